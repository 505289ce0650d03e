using Grumbo.Desktop.Preview;
using Vexlo.Engine;
using Vexlo.Engine.UI;

namespace Grumbo.Tools.Shots;

/// <summary>
/// Inside the window's loop: shows each level in turn through the preview, stops time on the first
/// frame it is up, waits until the picture is settled (art rasterised, texts rendered, for a few frames
/// running), saves that frame, then goes on to the next; closes the window after the last one or at
/// the first that fails. Without screens, every canvas (HUD, popups, the tutorial hand) is switched off
/// once the level is up, so the picture is the level's scene alone.
/// </summary>
internal sealed class LevelShots : Component
{
    private const int SettledFramesBeforeShot = 10;
    private const int FramesPerLevelAtMost = 900;

    private PreviewSession? _session;
    private IReadOnlyList<ShotLevel> _levels = [];
    private string _folder = "";
    private int _next;
    private int _settled;
    private int _waited;
    private bool _shooting;
    private bool _withScreens = true;

    /// <summary>Where each level's picture went, in catalogue order.</summary>
    public List<string> shots { get; } = new();

    /// <summary>Why the run stopped early; none when every level was drawn.</summary>
    public string? failure { get; private set; }

    public void Begin(PreviewSession session, IReadOnlyList<ShotLevel> levels, string folder, bool withScreens)
    {
        _session = session;
        _withScreens = withScreens;
        _levels = levels;
        _folder = folder;
        ShowNext();
    }

    protected override void Update()
    {
        if (_session is null || _shooting || _next > _levels.Count) return;
        var preview = _session.preview;
        var level = _levels[_next - 1];
        if (preview.problem is not null)
        {
            Stop($"{level.key}: {preview.problem}");
            return;
        }
        // Time stands still from the first frame the level is up, so its picture is its start whatever the rasters take.
        var placed = preview.version == _next;
        if (placed) time.timeScale = 0f;
        if (placed && !_withScreens)
            foreach (var canvas in _session.world.FindObjectsOfType<Canvas>())
                canvas.sceneObject.SetActive(false);
        _settled = placed && _session.isSettled ? _settled + 1 : 0;
        if (++_waited > FramesPerLevelAtMost)
        {
            Stop($"{level.key}: its picture did not settle within {FramesPerLevelAtMost} frames");
            return;
        }
        if (_settled < SettledFramesBeforeShot) return;
        _shooting = true;
        _session.host.RequestScreenshot(Path.Combine(_folder, $"{_next:000}.png"), path =>
        {
            shots.Add(path);
            _shooting = false;
            ShowNext();
        });
    }

    private void ShowNext()
    {
        _next++;
        _settled = 0;
        _waited = 0;
        if (_next > _levels.Count)
        {
            _session!.host.Exit();
            return;
        }
        var level = _levels[_next - 1];
        time.timeScale = 1f;
        _session!.preview.Show(level.key, level.number);
    }

    private void Stop(string why)
    {
        failure = why;
        _next = _levels.Count + 1;
        _session!.host.Exit();
    }
}
