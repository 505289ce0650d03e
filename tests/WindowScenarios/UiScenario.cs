/*
 * Shows the sample UI screen in a window, clicks its Play button by simulated pointer and
 * photographs the screen once it is complete. Two timed steps do the click, then doneWhen watches
 * the overlay frame by frame, asks for the screenshot and ends the run when it has arrived. After
 * the loop, Run returns the click count, reported problems and the screen rectangles of several
 * widgets.
 */
using System.Numerics;
using Vexlo.Engine;
using Vexlo.Engine.Content;
using Vexlo.Engine.MonoGame.Hosting;
using Vexlo.Engine.MonoGame.UI;
using Vexlo.Engine.Skeletal;
using Vexlo.Engine.UI;

namespace WindowScenarios;

/// <summary>The sample UI screen: clicks Play, waits until fonts, art and texts are on screen, takes the picture.</summary>
internal static class UiScenario
{
    public static Dictionary<string, object?> Run(string output, string content)
    {
        var clock = new VirtualClock();
        var world = new World(clock);
        var screen = new SampleUiScreen(world);
        var catalogue = new AssetCatalogue(content, world.dispatcher);
        var rig = screen.AddRig(screen.canvas, SkeletonData.Parse("rigs/buddy.json", catalogue.ReadAllBytes("rigs/buddy.json")));
        var host = DesktopHost.Create(world, catalogue,
            new WindowOptions { width = 540, height = 960, assumeFocused = true, fixedFrameClock = clock });
        var problems = new List<string>();
        using var overlay = new UiOverlay(world, catalogue, problems.Add, host.textRenderer, host);
        host.AddOverlay(overlay);
        // A count and not a flag, so a click delivered twice would show as 2.
        var clicks = 0;
        screen.play.onClick += () => clicks++;

        var script = new SceneObject(world, "script").AddComponent<ScriptedFrames>();
        script.host = host;
        var play = Vector2.Zero;
        var settled = 0;
        var requested = false;
        var captured = false;
        script.steps.Add((10, () =>
        {
            // The button's position is read when the press happens and kept, so the release two
            // frames later lands on the same point.
            play = screen.play.rectTransform.screenPoint;
            world.input.PointerDown(play);
        }));
        script.steps.Add((12, () => world.input.PointerUp(play)));
        script.doneWhen = () =>
        {
            // Counts frames in a row without pending work, and any new work starts it from 0.
            // Counting begins at frame 13, after the release, so the picture is requested at frame
            // 22 at the earliest.
            settled = world.time.frameCount > 12 && !overlay.hasPendingWork ? settled + 1 : 0;
            // The count can fall back and reach 10 again before the picture arrives, and requested
            // keeps that from asking twice.
            if (settled == 10 && !requested)
            {
                requested = true;
                host.RequestScreenshot(Path.Combine(output, "ui.png"), _ => captured = true);
            }
            return captured;
        };
        // Returns when the picture has been taken or ScriptedFrames passes its frame limit; in
        // that second case captured is still false in the result.
        host.Run();

        return new()
        {
            ["clicks"] = clicks,
            ["captured"] = captured,
            ["problems"] = problems,
            ["panel"] = RectOf(screen.panel.rectTransform),
            ["play"] = RectOf(screen.play.rectTransform),
            ["chip"] = RectOf(world.Find("LevelChip")!.GetComponent<RectTransform>()!),
            ["timer"] = RectOf(screen.timer.rectTransform),
            ["title"] = RectOf(screen.title.rectTransform),
            ["rig"] = RectOf(rig.rectTransform),
        };
    }

    private static float[] RectOf(RectTransform rt)
    {
        var r = rt.screenRect;
        return [r.x, r.y, r.width, r.height];
    }
}
