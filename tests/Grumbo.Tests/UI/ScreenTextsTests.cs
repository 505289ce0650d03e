/*
 * Starts the game on the shipped content, gathers the key of each LocalizedText in the home scene
 * and then in the gameplay scene, hidden objects included, and looks the keys up in the run's
 * string table. A key without a text is listed with its language code, so a failure shows all the
 * gaps at once.
 */
using Core.Utilities;
using Vexlo.Engine.Localisation;
using Vexlo.Grumbo.Tests.Flow;
using Vexlo.Grumbo.Tests.LevelFormat;
using Vexlo.Grumbo.Tests.Support;
using Vexlo.Grumbo.UI.Popup;

namespace Vexlo.Grumbo.Tests.UI;

/// <summary>Every fixed text of the shipped home and gameplay screens, popups included, has its text in all fifteen languages.</summary>
[Collection(SharedEvents.Name)]
public sealed class ScreenTextsTests : IDisposable
{
    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Every_fixed_text_of_both_screens_is_translated_into_every_language()
    {
        _run.store.SetInt(StringHelper.HasUnlockLevelWithId + 2, 1);
        _run.StartToFirstScene(Path.Combine(RepositoryFiles.root, "content"));
        // The home keys are read before the scene changes; the set then takes in the gameplay
        // keys, so a shared key is checked once.
        var keys = _run.host.world.FindObjectsOfType<LocalizedText>(includeInactive: true).Select(t => t.key).ToHashSet();
        Grumbo.UI.Home.HomeController.Instance.LoadGameplayScene();
        LoadPump.FrameUntil(_run.host, () => _run.activeScene == SceneNames.Gameplay, "gameplay scene");
        keys.UnionWith(_run.host.world.FindObjectsOfType<LocalizedText>(includeInactive: true).Select(t => t.key));
        var table = _run.root.localisation!.strings;

        var missing = from key in keys from language in Languages.all where table.Get(key, language) is null select $"{key} ({language.code})";

        // These two keys prove that the search found texts: an empty set would leave nothing
        // missing and pass.
        Assert.Contains("Unlock all levels", keys);
        Assert.Contains("Resume", keys);
        Assert.Equal([], missing.ToList());
    }
}
