using Vexlo.Engine;
using Vexlo.Engine.Content;
using Vexlo.Engine.Drawing;
using Vexlo.Event;
using Vexlo.Grumbo.Database;
using Vexlo.Grumbo.GameControl;
using Vexlo.Grumbo.LevelFormat;

namespace Vexlo.Grumbo.Data;

/// <summary>
/// Loads level templates for the gameplay scene, one at a time, and thumbnails for the level list,
/// from the asset catalogue. Lives on the persistent root object. Main thread only.
/// </summary>
public sealed class AssetLoadManager : Component
{
    private static AssetLoadManager? instance;

    /// <summary>The receiver of the level load in flight; dropped by <see cref="ReleaseLevelTemplateAsset"/>.</summary>
    [RunTimeState] public Action<AssetLoadOperation<LevelTemplateData>>? handleCallback;

    /// <summary>The level template loaded last, kept so that it can be released.</summary>
    [RunTimeState] public AssetLoadOperation<LevelTemplateData>? lastLevelTemplateReference;

    [RunTimeState] public LevelThumbSpriteLoadedEvent? levelThumbSpriteLoadedEvent;

    /// <summary>True while a level load is in flight.</summary>
    [RunTimeState] public bool loadOpHandling;

    /// <summary>Where assets come from; set when the root object is built.</summary>
    [RunTimeState] public AssetCatalogue? assetCatalogue;

    /// <summary>The registered manager of the running world; none before one was created.</summary>
    public static AssetLoadManager? Instance =>
        instance is not null && !instance.isDestroyed && instance.world == World.CurrentOrNull ? instance : null;

    protected override void Awake()
    {
        if (Instance is { } registered && registered != this)
        {
            world.Destroy(sceneObject);
            return;
        }
        instance = this;
    }

    protected override void OnEnable() => levelThumbSpriteLoadedEvent = Signals.Get<LevelThumbSpriteLoadedEvent>();

    /// <summary>
    /// Starts loading the template of <paramref name="levelData"/>, releasing the one loaded before;
    /// <paramref name="callback"/> gets the finished load, failed or not. False, with nothing done,
    /// while another level load is in flight or when the entry has no valid asset key.
    /// </summary>
    public bool LoadLevelTemplate(AddressableLevelData levelData, Action<AssetLoadOperation<LevelTemplateData>> callback)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        ArgumentNullException.ThrowIfNull(callback);
        var key = levelData.levelTemplateReference;
        if (loadOpHandling || assetCatalogue is null || !AssetKey.IsValid(key)) return false;

        ReleaseLevelTemplateAsset();
        loadOpHandling = true;
        handleCallback = callback;
        var load = assetCatalogue.LoadAsync(key!, bytes => LevelTemplateLoader.Parse(key!, bytes));
        lastLevelTemplateReference = load;
        load.completed += OnLevelTemplateLoaded;
        return true;
    }

    /// <summary>Releases the level template loaded last, if any, and drops the pending callback.</summary>
    public void ReleaseLevelTemplateAsset()
    {
        handleCallback = null;
        var last = lastLevelTemplateReference;
        lastLevelTemplateReference = null;
        if (last is not null && !last.isReleased) assetCatalogue?.Release(last);
    }

    /// <summary>Starts loading a thumbnail; a successful load arrives as <see cref="LevelThumbSpriteLoadedEvent"/>, a failed one is dropped.</summary>
    public void LoadLevelThumbSprite(string? spriteReference)
    {
        if (!AssetKey.IsValid(spriteReference) || assetCatalogue is null) return;
        try
        {
            var load = assetCatalogue.LoadAsync(spriteReference!, bytes => ArtSprite.Parse(spriteReference!, bytes));
            load.completed += OnThumbSpriteLoaded;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            // The level list keeps its default picture.
        }
    }

    private void OnLevelTemplateLoaded(AssetLoadOperation<LevelTemplateData> load)
    {
        var callback = handleCallback;
        handleCallback = null;
        try
        {
            callback?.Invoke(load);
        }
        finally
        {
            loadOpHandling = false;
        }
    }

    private void OnThumbSpriteLoaded(AssetLoadOperation<Sprite> load)
    {
        if (load.status == AssetLoadStatus.Succeeded) (levelThumbSpriteLoadedEvent ?? Signals.Get<LevelThumbSpriteLoadedEvent>()).Dispatch(load);
    }
}
