using Vexlo.Engine;
using Vexlo.Engine.Physics;
using Vexlo.Event;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.GameControl.LevelControl;
using Vexlo.Tellar;

namespace Vexlo.Grumbo.Tests.LevelObjects;

/// <summary>A clip that only counts how often it was started.</summary>
public sealed class CountingClip : ClipController
{
    public int plays;

    public override void OnPlayClip() => plays++;
}

/// <summary>The tutorial hand, writing down what the items asked of it.</summary>
public sealed class RecordingTutorial : ITutorialController
{
    public List<string> calls { get; } = new();

    public List<Component> countedFor { get; } = new();

    public void Init() => calls.Add("init");

    public void StartCounting(Component level)
    {
        calls.Add("count");
        countedFor.Add(level);
    }

    public void PauseShowHandTutorial() => calls.Add("pause");

    public bool isShowingTutorial => false;
}

/// <summary>A passenger standing where the test puts it.</summary>
public sealed class ProbePassenger : Component, IShippingItem
{
    public ShipState shipState { get; set; }
}

/// <summary>Counts the win checks and notices dispatched while it lives.</summary>
public sealed class LevelEventLog : IDisposable
{
    public LevelEventLog()
    {
        Signals.Get<CheckWinLevelEvent>().AddListener(OnWinCheck);
        Signals.Get<ShowNoticeInGameEvent>().AddListener(OnNotice);
        Signals.Get<RestartHintTimer>().AddListener(OnHintRestart);
    }

    public int winChecks { get; private set; }

    public int hintRestarts { get; private set; }

    public List<(string key, string fallback)> notices { get; } = new();

    public void Dispose()
    {
        Signals.Get<CheckWinLevelEvent>().RemoveListener(OnWinCheck);
        Signals.Get<ShowNoticeInGameEvent>().RemoveListener(OnNotice);
        Signals.Get<RestartHintTimer>().RemoveListener(OnHintRestart);
    }

    private void OnWinCheck() => winChecks++;

    private void OnHintRestart() => hintRestarts++;

    private void OnNotice(string key, string fallback) => notices.Add((key, fallback));
}

public static class LevelObjectFactory
{
    /// <summary>An object with a collider and a <typeparamref name="T"/> on it.</summary>
    public static T WithCollider<T>(World world, string name, string tag = SceneObject.Untagged) where T : Component, new()
    {
        var obj = new SceneObject(world, name) { tag = tag };
        obj.AddComponent<BoxCollider2D>();
        return obj.AddComponent<T>();
    }
}
