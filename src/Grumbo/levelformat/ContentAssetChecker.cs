using System.Numerics;
using Vexlo.Engine;
using Vexlo.Engine.Audio;
using Vexlo.Engine.Content;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.Skeletal;

namespace Vexlo.Grumbo.LevelFormat;

/// <summary>
/// Resolves a level's assets by reading and checking their files, for validation: art must exist and
/// pass <c>inspectArt</c> (which gives its natural size), sounds must be readable WAV, rigs must parse.
/// </summary>
/// <param name="content">The content folder.</param>
/// <param name="inspectArt">Checks art bytes (key, bytes) and returns their natural size in pixels; throws for broken art.</param>
public sealed class ContentAssetChecker(AssetCatalogue content, Func<string, byte[], Vector2> inspectArt) : IAssetResolver
{
    public Sprite ResolveSprite(SpriteRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var size = inspectArt(request.key, Read(request.key));
        return request.Create(size.X, size.Y);
    }

    public AudioClip ResolveClip(string key) => AudioClip.FromWav(key, Read(key));

    public ISharedAsset ResolveShared(Type type, string key)
    {
        if (type == typeof(SkeletonData)) return SkeletonData.Parse(key, Read(key));
        throw new NotSupportedException($"the validator has no check for {type.Name} content");
    }

    private byte[] Read(string key)
    {
        if (!content.Exists(key)) throw new FileNotFoundException("there is no such file in the content folder");
        return content.ReadAllBytes(key);
    }
}
