using Vexlo.Engine;
using Vexlo.Engine.Audio;
using Vexlo.Engine.Drawing;

namespace Vexlo.Grumbo.LevelFormat;

/// <summary>
/// Turns the asset keys of a level file into loaded content. The game supplies one over what it has
/// loaded; the validator supplies one that checks the files. Called on the main thread while a level
/// is built; throw (with a message naming what is wrong) for content that is missing or broken.
/// </summary>
public interface IAssetResolver
{
    /// <summary>The sprite for <paramref name="request"/>; when it gives no size, the art's own size.</summary>
    Sprite ResolveSprite(SpriteRequest request);

    AudioClip ResolveClip(string key);

    /// <summary>Other shared content by class (rigs: <c>SkeletonData</c>); must return an instance of <paramref name="type"/>.</summary>
    ISharedAsset ResolveShared(Type type, string key);
}
