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
/// Placing levels and their art: a level is shown once every picture it can show is ready, the next level's
/// art is made while the current one ends, and a cleared level's art is let go once the next one's is ready.
/// </summary>
public sealed partial class GameplayController
{
    // A level whose art never gets ready (a stalled device) is shown anyway after this long.
    private const float LevelArtTimeoutSeconds = 10f;

    private readonly List<StandbySprite> _levelArt = new();

    // The art of the levels cleared away, let go once the next level's own art is ready (what both show stays).
    private readonly List<StandbySprite> _artToRelease = new();
    private readonly List<StandbySprite> _scratch = new();

    // The next level, built switched off only to make its art while this one ends; its template is held
    // meanwhile, by the catalogue it came from (the manager's may be another world's by the time it goes).
    private AssetLoadOperation<LevelTemplateData>? _nextLevelLoad;
    private AssetCatalogue? _nextLevelCatalogue;
    private readonly List<StandbySprite> _nextLevelArt = new();

    /// <summary>Starts making the art of the level after the current one, if there is one; its switch then finds the art ready.</summary>
    private void WarmUpNextLevelArt()
    {
        if (Instance != this) return; // the win is heard by every world's controller; the level is the current world's
        var next = root.dataContain?.GetLevelDataByLevelId(currentLevel + 1);
        var catalogue = AssetLoadManager.Instance?.assetCatalogue;
        var key = next?.levelTemplateReference;
        if (catalogue is null || levelAssets is null || !AssetKey.IsValid(key) || _nextLevelLoad?.key == key) return;
        ReleaseNextLevelTemplate();
        _nextLevelCatalogue = catalogue;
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
        catch (Exception e) when (e is not OutOfMemoryException)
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
        if (load is not null && !load.isReleased) _nextLevelCatalogue?.Release(load);
    }

    // Builds the level switched off and places it once every picture it can show, switched on or off, is on the
    // graphics card. placed hears whether it came up; not at all when the level is cleared while its art is made.
    private void PlaceLevel(string key, LevelTemplateData template, int shownNumber, Action<bool>? placed = null)
    {
        if (levelAssets is null)
        {
            uiController?.ShowLoadingPanel(false);
            FailLevelLoad(new InvalidOperationException("The gameplay scene has no asset resolver for level content."));
            placed?.Invoke(false);
            return;
        }
        levelFault = null;
        levelFaultClosed = false;
        // Under a switched-off holder nothing of the level runs or shows until its art is ready.
        var staging = new SceneObject(world, "Level (preparing)", levelParentTransform);
        staging.SetActive(false);
        SceneObject level;
        try
        {
            level = LevelTemplateLoader.Instantiate(template, world, staging.transform, levelAssets);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            uiController?.ShowLoadingPanel(false);
            Close(staging);
            FailLevelLoad(e, LevelFaultLine.For(key, e));
            placed?.Invoke(false);
            return;
        }
        if (!StandbySprites.PrepareAll(level, _levelArt))
        {
            placing = StartRoutine(EnterWhenArtIsReady(level, staging, key, shownNumber, placed));
            return;
        }
        // Entered before placed is asked: placed?.Invoke(Enter(...)) would skip Enter when none listens.
        var up = Enter(level, staging, key, shownNumber);
        placed?.Invoke(up);
    }

    private IEnumerator EnterWhenArtIsReady(SceneObject level, SceneObject staging, string key, int shownNumber, Action<bool>? placed)
    {
        var giveUpAt = time.realtimeSinceStartup + LevelArtTimeoutSeconds;
        do
        {
            yield return null;
        }
        while (!StandbySprites.PrepareAll(level, _levelArt) && time.realtimeSinceStartup < giveUpAt);
        placing = null;
        var up = Enter(level, staging, key, shownNumber);
        placed?.Invoke(up);
    }

    // The level joins the scene, wakes and is set up; whatever goes wrong on the way is the level's, and closes it as coming soon.
    private bool Enter(SceneObject level, SceneObject staging, string key, int shownNumber)
    {
        uiController?.ShowLoadingPanel(false);
        try
        {
            level.transform.SetParent(levelParentTransform);
            world.Destroy(staging);
            ReleaseArtNotShown();
            levelController = level.GetComponent<LevelController>()
                ?? throw new InvalidOperationException($"{key}: the level root carries no LevelController.");
            levelController.Init();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Close(level);
            FailLevelLoad(e, LevelFaultLine.For(key, e));
            return false;
        }
        if (levelFault is not null)
        {
            // An object of the level threw while it woke or was set up.
            Close(level);
            FailLevelLoad(levelFault.error, LevelFaultLine.For(key, levelFault, levelParentTransform!));
            return false;
        }
        levelLoadError = null;
        if (gameplayState != GameplayState.Playing) levelController.PauseLevel();
        uiController?.ShowLevelNumber(shownNumber);
        hintController?.Init();
        tutorialController?.Init();
        return true;
    }

    private void Close(SceneObject? level)
    {
        world.Destroy(level);
        levelController = null;
        levelFaultClosed = true;
    }

    private void CollectArtToRelease()
    {
        // The art made ahead for the level after this one goes too, unless that level is the one coming (its builder may be gone already).
        _artToRelease.AddRange(_nextLevelArt);
        _nextLevelArt.Clear();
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
