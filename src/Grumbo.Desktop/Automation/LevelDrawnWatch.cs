using Vexlo.Engine.MonoGame.Hosting;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.GameControl.LevelControl;

namespace Grumbo.Desktop.Automation;

/// <summary>
/// In a window: which level was last on screen whole, its loading panel down and nothing of the
/// screen still being rasterised or rendered (a changed label's text reaches the screen a frame or
/// more after it is set). Watched on every presented frame, so a script that looks later still knows.
/// </summary>
internal sealed class LevelDrawnWatch
{
    private readonly Func<bool> _pending;
    private GameplayController? _scene;
    private LevelController? _level;

    /// <param name="host">The window whose presented frames are watched.</param>
    /// <param name="pending">Whether art or texts asked for are still on their way to the screen.</param>
    public LevelDrawnWatch(WindowHost host, Func<bool> pending)
    {
        _pending = pending;
        host.framePresented += OnFramePresented;
    }

    /// <summary>Whether the level <paramref name="gameplay"/> holds now (or its empty place, when it did not come) has been on screen whole.</summary>
    public bool Shows(GameplayController gameplay) =>
        ReferenceEquals(_scene, gameplay) && ReferenceEquals(_level, gameplay.levelController);

    private void OnFramePresented()
    {
        if (GameplayController.Instance is not { } gameplay || WorldProbe.IsLoadingPanelUp(gameplay) || _pending()) return;
        (_scene, _level) = (gameplay, gameplay.levelController);
    }
}
