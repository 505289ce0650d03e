/*
 * Builds a complete UI screen in code, for scenarios that need real widgets to click, measure and
 * photograph. The constructor makes the camera and canvas, then the HUD, then the bottom panel
 * from top to bottom, and keeps the widgets a scenario needs in properties. Positions are canvas
 * units with y growing upwards, so a distance below a top edge is negative. AddRig is a separate
 * call, because the caller supplies the character's data.
 */
using System.Numerics;
using Vexlo.Engine;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.Skeletal;
using Vexlo.Engine.Text;
using Vexlo.Engine.UI;

namespace WindowScenarios;

/// <summary>
/// A screen in the theme's look: a HUD with markup counters, room for a character in the middle,
/// and a panel with a title, a progress bar, a paged grid of six level buttons, hint lines in the
/// game's markup colours and a row of buttons.
/// </summary>
internal sealed class SampleUiScreen
{
    public SampleUiScreen(World world)
    {
        var camera = new SceneObject(world, "Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.orthographicSize = 10f;
        camera.backgroundColor = Color.FromHex("#BFE3F2");

        // The sample shows the game's UI art, so it takes the palette that art is painted in.
        var ui = new UiWidgets(Vexlo.Grumbo.Scenes.GrumboTheme.look);
        var theme = ui.theme;
        canvas = ui.Canvas(world, "Canvas");
        BuildHud(ui, canvas);

        // Anchored to the canvas's bottom edge and stretched across it, so sizeDelta.X is a
        // difference: on a canvas 1080 wide, -80 leaves a panel 1000 wide. The bottom pivot makes
        // the 40 a gap below the panel, whose top edge is then at 40 + 1180 = 1220.
        panel = ui.Panel(canvas, "LevelPanel");
        panel.rectTransform.anchorMin = Vector2.Zero;
        panel.rectTransform.anchorMax = new Vector2(1f, 0f);
        panel.rectTransform.pivot = new Vector2(0.5f, 0f);
        panel.rectTransform.sizeDelta = new Vector2(-80f, 1180f);
        panel.rectTransform.anchoredPosition = new Vector2(0f, 40f);

        title = ui.Title(panel, "Title", "Pick a level");
        AtTop(title.rectTransform, top: 40f, height: 100f, inset: 56f);

        var progressText = ui.Body(panel, "ProgressText", "6 of 10 levels won", theme.ink);
        progressText.fontSize = theme.smallSize;
        progressText.alignment = TextAlignment.Left;
        AtTop(progressText.rectTransform, top: 150f, height: 56f, inset: 64f);
        // The 0.6 and the text "6 of 10" are set separately, so change them together. ProgressBar
        // returns the frame and its fill: the frame is what gets placed, the fill is what the
        // progress property exposes.
        var (bar, fill) = ui.ProgressBar(panel, "Progress", 0.6f);
        AtTop(bar, top: 214f, height: theme.barHeight, inset: 56f);
        progress = fill;

        // The rows are placed by hand and follow closely: this card spans 296 to 646 below the
        // panel's top, the page text 650 to 698, the hint card 708 to 932. Making one taller means
        // moving those below it; 248 units of the panel's 1180 remain for the buttons.
        var card = ui.Panel(panel, "LevelCard", PanelStyle.Card);
        AtTop(card.rectTransform, top: 296f, height: 350f, inset: 48f);
        pager = BuildPager(ui, card);

        pageText = ui.Body(panel, "PageText", "Page 1 of 2", theme.ink);
        pageText.fontSize = theme.smallSize;
        AtTop(pageText.rectTransform, top: 650f, height: 48f, inset: 56f);
        // The event's page counts from 0, so page 1 reads "Page 2 of 2". The label gets its first
        // text by hand above, and the 2 has to match the number of pages BuildPager makes.
        pager.pageChanged += page => pageText.text = $"Page {page + 1} of 2";

        var hints = ui.Panel(panel, "HintCard", PanelStyle.Card);
        AtTop(hints.rectTransform, top: 708f, height: 224f, inset: 48f);
        var lines = ui.Body(hints, "HintLines",
            "<color=#5B5A91>1. Tap the sleepy cloud</color>\n<color=#A88E6A>2. Locked</color>\n<color=#5B5A91>3. </color><color=red>(Wrong action)</color><color=#5B5A91> Shake the tree</color>");
        lines.fontSize = 38f;
        lines.alignment = TextAlignment.Left;
        lines.rectTransform.Stretch(left: 36f, top: 28f, right: 36f, bottom: 28f);

        home = ui.Button(panel, "Home", "Home", ButtonStyle.Secondary);
        replay = ui.Button(panel, "Replay", "Replay", ButtonStyle.Secondary);
        play = ui.Button(panel, "Play", "Play");
        // Three to a row, with the theme's large spacing between them and to the panel's sides.
        var width = (1000f - 4f * theme.spacingLarge) / 3f;
        // The middle button sits at x = 0, so the first starts one width and one gap to its left.
        // With a spacing of 40, for example, the width is (1000 - 160) / 3 = 280 and the centres
        // are -320, 0 and 320, which leaves 40 at either side of a panel 1000 wide. The 1000 is
        // fixed here, so it must follow the panel's width.
        var x = -(width + theme.spacingLarge);
        foreach (var button in new[] { home, replay, play })
        {
            var rt = button.rectTransform;
            rt.Place(new Vector2(0.5f, 0f), new Vector2(x, 72f), new Vector2(width, theme.buttonSize.Y));
            x += width + theme.spacingLarge;
        }
    }

    public Canvas canvas { get; }

    public Image panel { get; }
    public Label title { get; }
    public Image progress { get; }
    /// <summary>
    /// Needs a setter because BuildHud assigns it, and a get-only property can be assigned only in
    /// the constructor itself. It is null until BuildHud has run.
    /// </summary>
    public Image timer { get; private set; } = null!;
    public PagedScrollView pager { get; }
    public Label pageText { get; }
    public Button home { get; }
    public Button replay { get; }
    public Button play { get; }
    /// <summary>
    /// Filled by BuildPager in the order of the numbers shown, so the button for level 5 is
    /// levels[4].
    /// </summary>
    public List<Button> levels { get; } = new();

    /// <summary>The character in the room left between the HUD and the panel, waving (its "happy" animation).</summary>
    public SkeletonGraphic AddRig(Canvas canvas, SkeletonData rig)
    {
        var rt = UiWidgets.Element(canvas, "Buddy", new Vector2(300f, 420f));
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0f);
        rt.pivot = new Vector2(0.5f, 0f);
        // The pivot is at the bottom, so this is the height of the element's lower edge: 30 above
        // the panel's top edge at 1220. Move it along if the panel's height or offset changes.
        rt.anchoredPosition = new Vector2(0f, 1250f);
        var graphic = rt.sceneObject.AddComponent<SkeletonGraphic>();
        graphic.unitsPerRigUnit = 120f;
        // The scale, the animation and the data are all set before Initialize, so they are in
        // place when it runs.
        graphic.initialAnimation = "happy";
        graphic.skeletonData = rig;
        graphic.Initialize();
        return graphic;
    }

    private void BuildHud(UiWidgets ui, Canvas canvas)
    {
        var level = Chip(ui, canvas, "LevelChip", new Vector2(0f, 1f), new Vector2(40f, -40f), 330f);
        var levelText = ui.Title(level, "LevelText", "LEVEL 3", ui.theme.onHudColor);
        levelText.fontSize = 56f;
        levelText.rectTransform.Stretch(24f, 8f, 24f, 16f);

        var clock = Chip(ui, canvas, "TimerChip", new Vector2(0.5f, 1f), new Vector2(0f, -40f), 250f);
        var (dial, fill) = ui.TimerDial(clock, "Timer", 0.7f);
        dial.Place(new Vector2(0f, 0.5f), new Vector2(14f, 4f), new Vector2(92f, 92f));
        var timeText = ui.Title(clock, "TimeText", "1:15", ui.theme.onHudColor);
        timeText.fontSize = 56f;
        // The left inset keeps the time clear of the dial, whose offset of 14 and width of 92 take
        // up 106.
        timeText.rectTransform.Stretch(112f, 8f, 20f, 16f);
        timer = fill;

        var counter = Chip(ui, canvas, "CountingChip", new Vector2(1f, 1f), new Vector2(-40f, -40f), 260f);
        var count = ui.Title(counter, "CountingText", "<color=white>3</color><color=#FF8787> / 5</color>");
        count.fontSize = 60f;
        count.rectTransform.Stretch(24f, 8f, 24f, 16f);
    }

    /// <summary>
    /// The HUD chips share one height of 120 and differ in anchor, offset and width. An offset
    /// points inwards from the anchored corner: (40, -40) from the top left, (-40, -40) from the
    /// top right.
    /// </summary>
    private static Image Chip(UiWidgets ui, Canvas canvas, string name, Vector2 anchor, Vector2 position, float width)
    {
        var chip = ui.Panel(canvas, name, PanelStyle.Hud);
        chip.rectTransform.Place(anchor, position, new Vector2(width, 120f));
        return chip;
    }

    private PagedScrollView BuildPager(UiWidgets ui, Image card)
    {
        var viewport = UiWidgets.Element(card, "Pages");
        viewport.Stretch(8f, 8f, 8f, 8f);
        viewport.sceneObject.AddComponent<Image>().color = Color.clear; // takes drags between the buttons
        var view = viewport.sceneObject.AddComponent<PagedScrollView>();
        var content = UiWidgets.Element(viewport, "Content");
        view.content = content;
        for (var p = 0; p < 2; p++)
        {
            var page = UiWidgets.Element(content, $"Page_{p + 1}");
            var grid = page.sceneObject.AddComponent<GridLayout>();
            // Three cells and two gaps take 3 * 240 + 2 * 48 = 816, which fits the 888 left inside
            // the card when the panel is 1000 wide. Larger cells or a fourth column need that sum
            // done again.
            grid.cellSize = new Vector2(240f, 240f);
            grid.spacing = new Vector2(48f, 0f);
            grid.columns = 3;
            grid.childAlignment = GridAlignment.MiddleCenter;
            for (var i = 1; i <= 3; i++)
            {
                // Numbers run on across the pages: p = 0 gives 1 to 3, p = 1 gives 4 to 6. Level 3
                // alone gets the primary style, the same level the HUD chip names.
                var id = p * 3 + i;
                var item = ui.Button(page, $"LevelItem_{id}", id.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    id == 3 ? ButtonStyle.Primary : ButtonStyle.Secondary);
                var label = item.GetComponentInChildren<Label>()!;
                label.fontSize = 110f;
                label.overflow = TextOverflow.Overflow;
                levels.Add(item);
            }
        }
        return view;
    }

    // Stretched across the parent with side insets, a fixed height, a fixed distance below its top.
    private static void AtTop(RectTransform rt, float top, float height, float inset)
    {
        rt.anchorMin = new Vector2(0f, 1f);
        rt.anchorMax = Vector2.One;
        rt.pivot = new Vector2(0.5f, 1f);
        // With the anchors at both sides, the width is the parent's plus sizeDelta.X: an inset of
        // 56 in a parent 1000 wide gives 1000 - 112 = 888. The pivot on the top edge makes top the
        // distance to that edge, whatever the height.
        rt.sizeDelta = new Vector2(-2f * inset, height);
        rt.anchoredPosition = new Vector2(0f, -top);
    }
}
