using Vexlo.Ads;
using Vexlo.Engine.UI;
using Vexlo.Event;
using Vexlo.Grumbo.Tests.Flow;

namespace Vexlo.Grumbo.Tests.UI;

/// <summary>What a player does on the gameplay screen, as steps of a test.</summary>
public static class ScreenSteps
{
    /// <summary>Presses the button and runs past its 0.1 s press pulse, so its action has run.</summary>
    public static void Press(this GameRun run, Button? button)
    {
        Assert.NotNull(button);
        Assert.True(button.Click(), $"{button.name} cannot be pressed");
        run.host.RunFor(0.15);
    }

    /// <summary>Wins the level and runs until the win popup shows.</summary>
    public static void WinToPopup(this GameRun run)
    {
        Signals.Get<WinLevelEvent>().Dispatch();
        Assert.True(run.host.RunUntil(() => run.hud.winPopup!.IsShowing, 5), "the win popup did not open");
    }
}

/// <summary>Writes down every interstitial request the screens make while it lives; the ad side still answers them.</summary>
public sealed class InterstitialRequests : IDisposable
{
    public InterstitialRequests() => Signals.Get<ShowInterstitialEvent>().AddListener(OnRequest);

    public List<GameNavigation> moves { get; } = new();

    public void Dispose() => Signals.Get<ShowInterstitialEvent>().RemoveListener(OnRequest);

    private void OnRequest(GameNavigation move, Action action) => moves.Add(move);
}
