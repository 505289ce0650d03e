using System.Globalization;
using System.Numerics;
using Grumbo.Desktop.Automation;
using Vexlo.Engine;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.UI;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.UI;
using Vexlo.Testing;

namespace Grumbo.Levels.Tests;

/// <summary>
/// Every shipped level won by its solution, in a 9:16 window (the one that sees least above the HUD): once the win
/// popup is up, no art of the level reaches up behind the HUD's task text or the panel under it, so the player saw
/// the whole win. The backdrop, wider than the window, lies behind everything and does not count.
/// </summary>
[Collection(LevelCollection.Name)]
public sealed class WinInSightTests
{
    public static TheoryData<int, string> Solutions()
    {
        var data = new TheoryData<int, string>();
        foreach (var row in LevelScripts.All().Where(row => (string)row[2] == "Win")) data.Add((int)row[0], (string)row[1]);
        return data;
    }

    [Theory]
    [MemberData(nameof(Solutions))]
    public void The_won_scene_stays_under_the_task_text_and_its_panels(int level, string script)
    {
        var lines = File.ReadAllLines(Path.Combine(LevelScripts.contentPath, script))
            .Append("""{"do": "until", "popup": "WinPopup", "timeout": 20}""");
        var hidden = new List<string>();
        var (exit, _, errors) = HeadlessGame.Play(LevelScripts.contentPath,
            ["--headless", "--level", level.ToString(CultureInfo.InvariantCulture), "--now", "2026-12-23T10:00:00", "--seed", "7"],
            lines, finished: host => hidden.AddRange(HiddenBehindTheHud(host.world)));

        Assert.True(exit == ScriptExit.Finished, $"{script} stopped with {exit}: {errors}");
        Assert.True(hidden.Count == 0, $"level {level} ends with art behind the HUD: {string.Join("; ", hidden)}");
    }

    // Sprites of the level whose top lies above the lowest of the HUD's top chips and panels, where they overlap it across.
    private static IEnumerable<string> HiddenBehindTheHud(World world)
    {
        var hud = (GameplayUIController)GameplayController.Instance!.uiController!;
        var camera = world.mainCamera!;
        Component?[] chips = [hud.txtDescription?.transform.parent, hud.panelWeight?.transform, hud.panelCountingTarget?.transform];
        var cover = chips.OfType<Component>().Where(c => c.sceneObject.activeInHierarchy)
            .Select(c => c.sceneObject.GetComponent<RectTransform>()!.screenRect).ToList();
        var level = GameplayController.Instance.levelController!;
        foreach (var sprite in level.sceneObject.GetComponentsInChildren<SpriteRenderer>(false))
        {
            if (sprite.sprite is null || !(sprite.alpha > 0f)) continue;
            var rect = OnScreen(sprite, camera);
            if (rect.width >= world.screen.width) continue;
            foreach (var chip in cover)
                if (rect.yMin < chip.yMax && rect.xMin < chip.xMax && rect.xMax > chip.xMin)
                    yield return $"{sprite.sceneObject.name} (top {rect.yMin:0} px) behind {chip} (bottom {chip.yMax:0} px)";
        }
    }

    // The sprite's drawn rectangle in window pixels, top-left origin.
    private static Rect OnScreen(SpriteRenderer renderer, Camera camera)
    {
        var size = renderer.size;
        var pivot = renderer.sprite!.pivot;
        var matrix = renderer.transform.localToWorldMatrix;
        var corners = new[] { new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 1f), new Vector2(1f, 1f) }
            .Select(c => camera.WorldToScreenPoint(Vector3.Transform(new Vector3((c.X - pivot.X) * size.X, (c.Y - pivot.Y) * size.Y, 0f), matrix)))
            .ToList();
        var xMin = corners.Min(p => p.X);
        var yMin = corners.Min(p => p.Y);
        return new Rect(xMin, yMin, corners.Max(p => p.X) - xMin, corners.Max(p => p.Y) - yMin);
    }
}
