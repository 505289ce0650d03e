using Vexlo.Engine;
using Vexlo.Engine.Audio;
using Vexlo.Engine.Content;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.Skeletal;
using Vexlo.Grumbo.GameControl;
using Vexlo.Grumbo.LevelFormat;

namespace Vexlo.Grumbo.Scenes;

/// <summary>
/// A level's assets from the content folder as the level is placed. Level art, sounds and rigs are
/// small, so they are read on the main thread at that moment.
/// </summary>
public sealed class CatalogueAssetResolver(AssetCatalogue assets) : IAssetResolver
{
    public Sprite ResolveSprite(SpriteRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var bytes = Read(request.key);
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
        if (!assets.Exists(key)) throw new FileNotFoundException("there is no such file in the content folder");
        return assets.ReadAllBytes(key);
    }
}
