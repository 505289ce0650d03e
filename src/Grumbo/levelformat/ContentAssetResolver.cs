using Vexlo.Engine;
using Vexlo.Engine.Audio;
using Vexlo.Engine.Content;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.Skeletal;

namespace Vexlo.Grumbo.LevelFormat;

/// <summary>
/// A level's assets from the content folder: the game's as it places a level, the validator's as it
/// checks one, so both read, size and refuse content alike. Art is sized by <see cref="ArtSprite"/>,
/// sounds must be readable WAV, rigs must parse. Level art, sounds and rigs are small, so they are
/// read on the main thread at that moment.
/// </summary>
/// <param name="content">The content folder.</param>
/// <param name="checkArt">More checks of art bytes (key, bytes) the validator makes; throws for broken art.</param>
public sealed class ContentAssetResolver(AssetCatalogue content, Action<string, byte[]>? checkArt = null) : IAssetResolver
{
    public Sprite ResolveSprite(SpriteRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var bytes = Read(request.key);
        checkArt?.Invoke(request.key, bytes);
        if (request.hasSize) return request.Create(request.widthPixels!.Value, request.heightPixels!.Value);
        var (width, height) = ArtSprite.NaturalSize(request.key, bytes);
        return request.Create(width, height);
    }

    public AudioClip ResolveClip(string key) => AudioClip.FromWav(key, Read(key));

    public ISharedAsset ResolveShared(Type type, string key)
    {
        if (type == typeof(SkeletonData)) return SkeletonData.Parse(key, Read(key));
        throw new NotSupportedException($"levels cannot use {type.Name} content yet");
    }

    private byte[] Read(string key)
    {
        if (!content.Exists(key)) throw new FileNotFoundException("there is no such file in the content folder");
        return content.ReadAllBytes(key);
    }
}
