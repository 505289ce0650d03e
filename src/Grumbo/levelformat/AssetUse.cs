using Vexlo.Engine.Audio;
using Vexlo.Engine.Drawing;

namespace Vexlo.Grumbo.LevelFormat;

/// <summary>
/// Content a level template needs besides itself: a <see cref="Sprite"/> (with its <see cref="sprite"/>
/// request), an <see cref="AudioClip"/>, or another shared asset such as a rig, by key. Known once the
/// file is parsed, so a loader can fetch them all before building the level; <see cref="path"/> is the first place in the file that uses it.
/// </summary>
public sealed record AssetUse(Type type, string key, SpriteRequest? sprite, string path)
{
    /// <summary>Uses of the same content share one identity, whichever place in the file they come from.</summary>
    internal (Type, string, SpriteRequest?) identity => (type, key, sprite);
}
