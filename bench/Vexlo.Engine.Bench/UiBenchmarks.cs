using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vexlo.Engine.Hosting;
using Vexlo.Engine.UI;

namespace Vexlo.Engine.Bench;

/// <summary>
/// A full-screen user interface of 60 elements (20 panels, 20 labels, 20 buttons with their labels)
/// in the theme's look: the UI work of one frame, a layout, a hit test at the pointer and the draw
/// list. The target is well under 2 ms; allocated bytes should read 0 (steady state).
/// </summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    private HeadlessHost _host = null!;
    private UiLayer _layer = null!;
    private readonly UiDrawList _list = new();
    private Vector2 _pointer;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var ui = new UiWidgets(new UiTheme
        {
            ink = Color.FromHex("#111111"),
            panelColor = Color.FromHex("#EEEEEE"),
            cardColor = Color.white,
            hudColor = Color.FromHex("#333333"),
            onHudColor = Color.white,
            primaryColor = Color.FromHex("#DDBB55"),
            secondaryColor = Color.FromHex("#99BBDD"),
            barFillColor = Color.FromHex("#77BB77"),
            backdropColor = Color.black.WithAlpha(0.5f),
        });
        var canvas = ui.Canvas(_host.world, "Canvas");
        for (var i = 0; i < 20; i++)
        {
            var row = i / 4;
            var column = i % 4;
            var panel = ui.Panel(canvas, $"panel{i}", i % 3 == 0 ? PanelStyle.Hud : PanelStyle.Card);
            panel.rectTransform.Place(new Vector2(0f, 1f), new Vector2(20f + column * 265f, -20f - row * 380f), new Vector2(250f, 360f));
            ui.Body(panel, $"text{i}", $"<color=#5B5A91>Line {i}</color> of the list").rectTransform.Stretch(12f, 12f, 12f, 180f);
            var button = ui.Button(panel, $"button{i}", $"Go {i}", i % 2 == 0 ? ButtonStyle.Primary : ButtonStyle.Secondary);
            button.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(220f, 136f));
        }
        _pointer = new Vector2(300f, 1000f);
        _layer = UiLayer.Of(_host.world);
        _host.Frames(3); // past every Start
        Frame();
    }

    [Benchmark(Description = "layout of 60 elements")]
    public void Layout() => _layer.Layout();

    [Benchmark(Description = "UI frame: layout + hit test + draw list, 60 elements")]
    public int Frame()
    {
        var hit = _layer.Raycast(_pointer);
        _list.Build(_host.world);
        return _list.commands.Count + (hit is null ? 0 : 1);
    }
}
