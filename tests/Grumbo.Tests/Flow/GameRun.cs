using Core.Utilities;
using Microsoft.Extensions.Time.Testing;
using Vexlo.Engine.Content;
using Vexlo.Engine.Hosting;
using Vexlo.Platform.Ads;
using Vexlo.Platform.Analytics;
using Vexlo.Grumbo.Data;
using Vexlo.Grumbo.GameControl;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.Scenes;
using Vexlo.Grumbo.UI;
using Vexlo.Grumbo.UI.Home;
using Vexlo.Grumbo.Tests.LevelFormat;
using Vexlo.Grumbo.Tests.Support;

namespace Vexlo.Grumbo.Tests.Flow;

/// <summary>
/// The whole game composed in a headless world over a temporary content folder (two 10-second
/// levels unless a test writes others) and an in-memory store.
/// </summary>
public sealed class GameRun : IDisposable
{
    private readonly ContentFolder _content = new();

    public GameRun()
    {
        clock.SetLocalTimeZone(ProfileFixture.Zone);
        clock.SetUtcNow(new DateTimeOffset(2025, 3, 1, 8, 0, 0, TimeSpan.Zero));
        _content.Write("art/bg.svg", LevelFiles.BackgroundSvg);
        WriteLevel(1, LevelFiles.Level(1, 10));
        WriteLevel(2, LevelFiles.Level(2, 10));
        WriteCatalogue("levels/level_001.json", "levels/level_002.json");
    }

    public HeadlessHost host { get; } = new();

    public RecordingStore store { get; } = new();

    public FakeTimeProvider clock { get; } = new();

    public RecordingAnalytics analytics { get; } = new();

    /// <summary>The analytics services to run with; set, the game reports through its own analytics to them instead of to <see cref="analytics"/>.</summary>
    public AnalyticsServices? services { get; set; }

    /// <summary>The lines the game wrote about problems it played on through.</summary>
    public List<string> logged { get; } = new();

    public GameConfig config { get; } = new() { productState = ProductState.Dev, adsEnabled = false, coinFeatureEnabled = true };

    /// <summary>The local ad services' settings: by default they never fill, so no ad shows unless a test asks for one.</summary>
    public AdSettings adSettings { get; set; } = new AdSettings().WithMode("nofill");

    public GameController root => host.world.FindObjectOfType<GameController>() ?? throw new InvalidOperationException("no application root");

    public UserProfile profile => root.userProfile!;

    public GameplayController gameplay => GameplayController.Instance ?? throw new InvalidOperationException("no gameplay scene");

    public GameplayUIController hud => (GameplayUIController)gameplay.uiController!;

    /// <summary>The streak day the daily reward popup shows; 0 while it is not showing.</summary>
    public int offeredStreakDay => hud.dailyRewardPopup is { IsShowing: true, currentItem: { } today } ? today.dayId : 0;

    public string activeScene => host.world.scenes.activeScene.name;

    /// <summary>Today's daily reward was paid before this run, so no start or restart offers it (and holds play).</summary>
    public void TodaysRewardHad()
    {
        store.SetString(StringHelper.LastLoginDate, "2025-03-01");
        store.SetInt(StringHelper.LastLoginDay, 60);
        store.SetInt(StringHelper.ConsecutiveDays, 1);
    }

    public void WriteLevel(int number, string json) => _content.Write($"levels/level_{number:000}.json", json);

    public void WriteCatalogue(params string[] keys) => _content.Write("levels/catalogue.json", LevelFiles.Catalogue(keys));

    public void WriteContent(string key, string text) => _content.Write(key, text);

    /// <summary>Composes the game and runs until the gameplay scene has its level, or has given up on it.</summary>
    /// <param name="contentPath">Another content folder to run on (the repository's own); default the temporary one.</param>
    public void StartToGameplay(string? contentPath = null)
    {
        StartToGameplayScene(contentPath);
        WaitForLevel();
    }

    /// <summary>
    /// Composes the game and runs until the gameplay scene is active, its level maybe still on the way; a
    /// profile with level 2 unlocked starts at home, and plays on from there as its play button does.
    /// </summary>
    public void StartToGameplayScene(string? contentPath = null)
    {
        StartToFirstScene(contentPath);
        if (activeScene == SceneNames.Home) HomeController.Instance.LoadGameplayScene();
        LoadPump.FrameUntil(host, () => activeScene == SceneNames.Gameplay, "gameplay scene");
    }

    /// <summary>Composes the game and runs until the scene after the loading screen is active: home or gameplay.</summary>
    public void StartToFirstScene(string? contentPath = null)
    {
        StartToLoadingScene(contentPath);
        LoadPump.FrameUntil(host, () => activeScene is SceneNames.Gameplay or SceneNames.Home, "home or gameplay scene");
    }

    /// <summary>Composes the game and runs until the loading scene is active, its screen about to start.</summary>
    public void StartToLoadingScene(string? contentPath = null)
    {
        GameComposition.Start(host.world, new AssetCatalogue(contentPath ?? _content.path, host.world.dispatcher), store, clock, config, adSettings, logged.Add, analytics: services);
        LoadPump.FrameUntil(host, () => activeScene == SceneNames.Loading, "loading scene");
        if (services is null) root.levelAnalytics = analytics;
    }

    /// <summary>Runs until the current level has arrived in the gameplay scene or the coming-soon popup shows.</summary>
    public void WaitForLevel() =>
        LoadPump.FrameUntil(host, () => activeScene == SceneNames.Gameplay && GameplayController.Instance is { } g
            && (g.levelController is not null || ((GameplayUIController)g.uiController!).isComingSoonShowing), "level in the gameplay scene");

    /// <summary>Goes to the home scene the way the gameplay screen's home button does; the root comes along.</summary>
    public void GoHome()
    {
        gameplay.LoadHomeScene();
        LoadPump.FrameUntil(host, () => activeScene == SceneNames.Home, "home scene");
    }

    // The root's and the scenes' components listen to the process-wide events (the ad requests, a
    // won level): put to sleep, they leave them to the next test's game.
    public void Dispose()
    {
        foreach (var scene in host.world.scenes.loadedScenes.ToList())
        foreach (var root in scene.rootObjects.ToList())
            root.SetActive(false);
        _content.Dispose();
    }
}
