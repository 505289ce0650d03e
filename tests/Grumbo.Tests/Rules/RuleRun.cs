using Vexlo.Engine;
using Vexlo.Engine.Hosting;
using Vexlo.Event;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.GameControl.LevelControl;
using Vexlo.Grumbo.Tests.Flow;
using Vexlo.Grumbo.Tests.LevelFormat;

namespace Vexlo.Grumbo.Tests.Rules;

/// <summary>
/// The headless game playing one level of Rules/Fixtures, loaded through the level loader. Objects a
/// test adds go under the level, and the level is switched off at the end, so none of its rules,
/// points or clips hears the shared events of later tests.
/// </summary>
public sealed class RuleRun : IDisposable
{
    public RuleRun(string fixture = "bare_level.json")
    {
        run.WriteLevel(1, File.ReadAllText(Path.Combine(RepositoryFiles.root, "tests", "Grumbo.Tests", "Rules", "Fixtures", fixture)));
        run.StartToGameplay();
        Assert.True(gameplay.levelController is not null, $"{fixture} was not placed: {gameplay.levelLoadError?.Message}");
    }

    public GameRun run { get; } = new();

    public HeadlessHost host => run.host;

    public GameplayController gameplay => run.gameplay;

    public LevelController level => gameplay.levelController!;

    public ItemController items => level.itemController!;

    public EventInGameController events => level.eventInGameController!;

    public bool levelPaused => !level.timeController!.isCounting;

    public T Find<T>(string name) where T : class =>
        level.transform.Find(name)?.sceneObject.GetComponent<T>() ?? throw new InvalidOperationException($"the level has no {typeof(T).Name} on '{name}'");

    public T Add<T>(string name) where T : Component, new() => new SceneObject(host.world, name, level.transform).AddComponent<T>();

    public static void CheckWin() => Signals.Get<CheckWinLevelEvent>().Dispatch();

    public void Dispose()
    {
        GameplayController.Instance?.levelController?.sceneObject.SetActive(false);
        run.Dispose();
    }
}
