using Microsoft.Xna.Framework.Graphics;
using Vexlo.Engine;
using Vexlo.Engine.MonoGame.Hosting;
using Vexlo.Engine.MonoGame.Rendering;
using Vexlo.Engine.MonoGame.UI;
using Vexlo.Grumbo.GameControl.GameplayControl;

namespace Grumbo.LevelSwitch.Bench;

/// <summary>
/// Records one frame of level 1 once it has settled, and writes every texture that frame draws (world
/// art, texts, glyph pages) as raw pixels with their sizes: what a bare loop must hold to draw the same.
/// </summary>
internal sealed class FloorRecord : Component
{
    private const int SettleFrames = 90;

    public WindowHost host = null!;
    public UiOverlay ui = null!;
    public string folder = "";
    private readonly DrawTape _tape = new();
    private int _frames;

    private static bool levelShown => GameplayController.Instance?.levelController is { } level && level.sceneObject.activeInHierarchy;

    protected override void LateUpdate()
    {
        if (!levelShown || ++_frames != SettleFrames) return;
        (host.tape, ui.tape) = (_tape, _tape);
        _tape.Arm();
        host.drawsSubmitted += Write;
    }

    private void Write()
    {
        if (!_tape.recording) return;
        _tape.Stop();
        (host.tape, ui.tape) = (null, null);
        Directory.CreateDirectory(folder);
        var lines = new List<string>();
        foreach (var (texture, i) in _tape.textures.Select((t, i) => (t, i)))
        {
            if (texture.Format != SurfaceFormat.Color || texture.LevelCount != 1) throw new InvalidOperationException($"Texture {i}: {texture.Format} with {texture.LevelCount} levels; only plain colour textures are written.");
            var pixels = new byte[texture.Width * texture.Height * 4];
            texture.GetData(pixels);
            File.WriteAllBytes(Path.Combine(folder, $"{i}.rgba"), pixels);
            lines.Add($"{i} {texture.Width} {texture.Height}");
        }
        File.WriteAllLines(Path.Combine(folder, FloorGame.ListName), lines);
        host.Exit();
    }
}
