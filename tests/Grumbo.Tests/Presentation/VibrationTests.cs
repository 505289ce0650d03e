/*
 * Runs a Vibrate action in a started game and counts what reaches the DesktopVibrationDevice. The
 * device goes into the static Vibration before the game starts, so the game's one init call is
 * counted on it. Dispose ends the game and then installs a fresh device for whatever runs next.
 */
using Vexlo.Engine;
using Vexlo.Grumbo.Tests.Flow;
using Vexlo.Grumbo.Tests.Support;
using Vexlo.Tellar;

namespace Vexlo.Grumbo.Tests.Presentation;

/// <summary>The vibrate action on a desktop, whose vibrator only counts what it is asked.</summary>
[Collection(SharedEvents.Name)]
public sealed class VibrationTests : IDisposable
{
    private readonly GameRun _run = new();
    private readonly DesktopVibrationDevice _device = new();

    public VibrationTests() => Vibration.Use(_device);

    public void Dispose()
    {
        _run.Dispose();
        Vibration.Use(new DesktopVibrationDevice());
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_vibrate_action_shakes_once_after_its_delay_only_with_the_switch_on(bool switchOn, int vibrations)
    {
        _run.StartToGameplay();
        Assert.Equal(1, _device.initCount); // prepared once, when the ad layer reported ready
        _run.profile.OnVibrate = switchOn;
        var action = new SceneObject(_run.host.world, "Shake").AddComponent<ActionController>();
        action.actionType = ActionType.Vibrate;
        action.timeDelay = 0.5f;

        action.OnAction();
        // 0.3 s is short of the 0.5 s delay; the next run brings the total to 0.8 s, past it.
        _run.host.RunFor(0.3);
        Assert.Equal(0, _device.vibrationCount);
        _run.host.RunFor(0.5);

        Assert.Equal(vibrations, _device.vibrationCount);
        Assert.Equal(1, _device.initCount);
    }
}
