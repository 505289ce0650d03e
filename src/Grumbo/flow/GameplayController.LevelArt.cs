using System.Collections;
using Vexlo.Engine;
using Vexlo.Engine.Content;
using Vexlo.Engine.Drawing;
using Vexlo.Grumbo.Data;
using Vexlo.Grumbo.Database;
using Vexlo.Grumbo.GameControl.LevelControl;
using Vexlo.Grumbo.LevelFormat;

namespace Vexlo.Grumbo.GameControl.GameplayControl;

/// <summary>
/// The art of levels: a level is shown once every picture it can show is ready, the next level's art is
/// made while the current one ends, and a cleared level's art is let go once the next one's is ready.
/// </summary>
public sealed partial class GameplayController
{
    // A level whose art never gets ready (a stalled device) is shown anyway after this long.
    private const float LevelArtTimeoutSeconds = 10f;

    private readonly List<StandbySprite> _levelArt = new();

    // The art of the levels cleared away, let go once the next level's own art is ready (what both show stays).
    private readonly List<StandbySprite> _artToRelease = new();
    private readonly List<StandbySprite> _scratch = new();

    // The next level, built switched off only to make its art while this one ends; its template is held meanwhile.
    private AssetLoadOperation<LevelTemplateData>? _nextLevelLoad;
    private readonly List<StandbySprite> _nextLevelArt = new();

    /// <summary>Starts making the art of the level after the current one, if there is one; its switch then finds the art ready.</summary>
    private void WarmUpNextLevelArt()
    {
        var next = root.dataContain?.GetLevelDataByLevelId(currentLevel + 1);
        var catalogue = AssetLoadManager.Instance?.assetCatalogue;
        var key = next?.levelTemplateReference;
        if (catalogue is null || levelAssets is null || !AssetKey.IsValid(key) || _nextLevelLoad?.key == key) return;
        ReleaseNextLevelTemplate();
        _nextLevelLoad = catalogue.LoadAsync(key!, bytes => LevelTemplateLoader.Parse(key!, bytes));
        StartRoutine(WarmUpArtOf(_nextLevelLoad));
    }

    private IEnumerator WarmUpArtOf(AssetLoadOperation<LevelTemplateData> load)
    {
        while (!load.isDone) yield return null;
        if (load.status != AssetLoadStatus.Succeeded || load.result is null || levelAssets is null || levelParentTransform is null) yield break;
        // Under the level's parent, so its pictures are asked for at the size they will be drawn; cleared with the level.
        var holder = new SceneObject(world, "Next level (art only)", levelParentTransform);
        holder.SetActive(false);
        SceneObject level;
        try
        {
            level = LevelTemplateLoader.Instantiate(load.result, world, holder.transform, levelAssets);
        }
        catch (LevelFormatException)
        {
            world.Destroy(holder); // its own load will say what is wrong
            yield break;
        }
        while (!holder.isDestroyed && !StandbySprites.PrepareAll(level, _nextLevelArt)) yield return null;
        if (!holder.isDestroyed) world.Destroy(holder);
    }

    private void ReleaseNextLevelTemplate()
    {
        var load = _nextLevelLoad;
        _nextLevelLoad = null;
        if (load is not null && !load.isReleased) AssetLoadManager.Instance?.assetCatalogue?.Release(load);
    }

    // Every picture the level can show, switched on or off, is on the graphics card before its first frame.
    private IEnumerator PlaceLevelWhenArtIsReady(SceneObject level, SceneObject staging, string key)
    {
        var giveUpAt = time.realtimeSinceStartup + LevelArtTimeoutSeconds;
        do
        {
            yield return null;
            // Cleared or reloaded meanwhile: the holder went with the level's other objects.
            if (staging.isDestroyed) yield break;
        }
        while (!StandbySprites.PrepareAll(level, _levelArt) && time.realtimeSinceStartup < giveUpAt);
        PlaceLevel(level, staging, key);
    }

    private void PlaceLevel(SceneObject level, SceneObject staging, string key)
    {
        uiController?.ShowLoadingPanel(false);
        level.transform.SetParent(levelParentTransform);
        world.Destroy(staging);
        ReleaseArtNotShown();
        try
        {
            levelController = level.GetComponent<LevelController>()
                ?? throw new InvalidOperationException($"{key}: the level root carries no LevelController.");
            levelController.Init();
        }
        catch (InvalidOperationException e)
        {
            // A level without its countdown cannot be played.
            world.Destroy(level);
            levelController = null;
            FailLevelLoad(e);
            return;
        }
        levelLoadError = null;
        if (gameplayState != GameplayState.Playing) levelController.PauseLevel();
        uiController?.ShowLevelNumber(levelData?.levelId ?? currentLevel);
        hintController?.Init();
        tutorialController?.Init();
    }

    private void CollectArtToRelease()
    {
        if (levelParentTransform is null) return;
        for (var i = 0; i < levelParentTransform.childCount; i++)
        {
            StandbySprites.CollectAll(levelParentTransform.GetChild(i).sceneObject, _scratch);
            _artToRelease.AddRange(_scratch);
        }
    }

    private void ReleaseArtNotShown()
    {
        var art = world.spriteArt;
        foreach (var (sprite, _) in _artToRelease)
            if (!_levelArt.Exists(kept => kept.sprite.key == sprite.key)) art.Release(sprite);
        _artToRelease.Clear();
    }
}
