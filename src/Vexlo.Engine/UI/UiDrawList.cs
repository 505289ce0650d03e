/*
 * Turns the enabled canvases into a flat list of draw commands in window pixels, plus the vertices
 * that fan commands index into. Build has the layer lay everything out, then Visit walks each
 * canvas depth first: an element's own graphics, its children, then its focus ring, so later
 * commands cover earlier ones. Opacity, interactability and a pixel offset travel down in a
 * Context, while clips sit on a stack that the walk pushes and pops in pairs. The current canvas
 * and its scale are fields set before each walk, which the private helpers rely on.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Vexlo.Engine.UI;

/// <summary>
/// What the user interface looks like this frame, as the host draws it over the world: every
/// visible graphic of the enabled canvases, back to front (sort order, then hierarchy order), with
/// canvas-group alpha multiplied in, button states applied, scroll viewports as clip commands and
/// the focus ring. Rebuilt each frame into reused lists: a steady screen allocates nothing.
/// </summary>
public sealed class UiDrawList
{
    /// <summary>
    /// Passed by value, so what an element changes reaches its descendants but not its siblings.
    /// </summary>
    private struct Context
    {
        public float alpha;
        public bool interactable;
        public Vector2 offset; // window pixels the subtree is drawn moved by (a pressed button's content)
    }

    private readonly List<UiDrawCommand> _commands = new();
    private readonly List<UiVertex> _vertices = new();
    /// <summary>
    /// A stack: each entry is already cut to the one below it, so the last entry alone is the area
    /// in force.
    /// </summary>
    private readonly List<Rect> _clips = new();
    private UiLayer _layer = null!;
    private Canvas _canvas = null!;
    private int _screenHeight;
    /// <summary>
    /// Window pixels per canvas unit for the canvas being walked; it sizes rasters and text boxes,
    /// while positions get their scale from the transform matrices.
    /// </summary>
    private float _pixelScale;

    /// <summary>
    /// The live list, not a copy: the next Build empties and refills it.
    /// </summary>
    public IReadOnlyList<UiDrawCommand> commands => _commands;

    /// <summary>The commands in place, for a renderer that reads each once per frame (no copy of each command); valid until the next build.</summary>
    public ReadOnlySpan<UiDrawCommand> commandSpan => CollectionsMarshal.AsSpan(_commands);

    public IReadOnlyList<UiVertex> vertices => _vertices;

    public void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        _commands.Clear();
        _vertices.Clear();
        _clips.Clear();
        _layer = UiLayer.Of(world);
        // Must come before the walk, which reads laid-out rects and world matrices without placing
        // anything itself.
        _layer.Layout();
        _screenHeight = world.screen.height;
        var canvases = _layer.canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            _canvas = canvases[i];
            _pixelScale = _canvas.scaleFactor;
            Visit(_canvas.sceneObject, new Context { alpha = 1f, interactable = true });
        }
        _canvas = null!;
    }

    internal void AddQuad(in UiDrawCommand template, Rect local, Rect uv)
    {
        // Filled in place: a command is large, and quads are most of a screen's.
        _commands.Add(template);
        // The reference points into the list's own storage, so nothing may be added to the list
        // while it is in use.
        ref var cmd = ref CollectionsMarshal.AsSpan(_commands)[^1];
        cmd.kind = UiDrawKind.Quad;
        cmd.localRect = local;
        cmd.uv = uv;
    }

    /// <summary>A fan of element-space points; texture coordinates come from where each point lies in <paramref name="uvSpace"/>.</summary>
    internal void AddFan(in UiDrawCommand template, ReadOnlySpan<Vector2> points, Rect uvSpace)
    {
        var cmd = template;
        cmd.kind = UiDrawKind.Fan;
        cmd.localRect = uvSpace;
        cmd.uv = new Rect(0f, 0f, 1f, 1f);
        // Read before the loop adds anything, so the fan's points are one unbroken run starting
        // here.
        cmd.firstVertex = _vertices.Count;
        cmd.vertexCount = points.Length;
        foreach (var p in points)
        {
            // With uvSpace from (-50, -50) and 100 by 100, the point (0, 50) gets u 0.5 and v 0,
            // the top edge. Both sides divide, so uvSpace must not have a zero width or height.
            var uv = new Vector2((p.X - uvSpace.xMin) / uvSpace.width, 1f - (p.Y - uvSpace.yMin) / uvSpace.height);
            _vertices.Add(new UiVertex(cmd.ToScreen(p), uv));
        }
        _commands.Add(cmd);
    }

    private void Visit(SceneObject o, Context ctx)
    {
        if (!o.activeInHierarchy) return;
        var components = o.componentList;
        RectTransform? rt = null;
        Button? button = null;
        var clips = false;
        var graphics = false;
        // Everything is gathered before anything is drawn, so a CanvasGroup listed after an image
        // still fades it.
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            graphics |= c is Graphic;
            switch (c)
            {
                case RectTransform r: rt = r; break;
                case CanvasGroup { isActiveAndEnabled: true } g:
                    ctx.alpha *= g.alpha;
                    ctx.interactable &= g.interactable;
                    break;
                case Button { isActiveAndEnabled: true } b: button = b; break;
                case IUiClipper when c.isActiveAndEnabled: clips = true; break;
            }
        }
        // Leaving here drops the whole subtree: children of an element without a RectTransform are
        // not drawn either.
        if (rt is null || ctx.alpha <= 0f) return;

        var frame = Frame(rt, ctx.offset);
        if (graphics)
        {
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Graphic { isActiveAndEnabled: true } g) AddGraphic(g, rt.laidOutRect, frame, ctx);
        }

        // Pushed after the element's own graphics, so this clip cuts only its descendants.
        if (clips) PushClip(frame, rt.laidOutRect);
        var childCtx = ctx;
        // axisY points up the window, so subtracting moves content down: with axisY (0, -2) and an
        // offset of 3, children shift by (0, 6) pixels. The button's own graphics stay put, as
        // frame is already built.
        if (button is { isPressed: true, pressedContentOffset: not 0f }) childCtx.offset -= frame.axisY * button.pressedContentOffset;
        if (button is not null && (!button.interactable || !ctx.interactable)) childCtx.alpha *= button.disabledColor.a;
        var children = o.transform.children;
        for (var i = 0; i < children.Count; i++) Visit(children[i].sceneObject, childCtx);
        if (clips) PopClip();

        // Comes after the children and the pop, so the ring lies over the content and escapes this
        // element's own clip, though outer clips still cut it. The focused button is compared last
        // because reading it searches the canvases for a popup.
        if (button is not null && _layer.focus.isIndicatorVisible && _layer.focusRing is { } ring && _layer.focus.current == button)
            AddFocusRing(ring, rt.laidOutRect, frame, ctx);
    }

    // Where the element's own space lands on the window (y flipped: UI positions grow up, the window down).
    private UiDrawCommand Frame(RectTransform rt, Vector2 offset)
    {
        // Points are row vectors here: the fourth row is the pivot's position, the first two rows
        // are the element's axes. In a window 1080 high, a pivot at y 200 lands at 880.
        var m = rt.transform.localToWorldMatrix;
        return new UiDrawCommand
        {
            origin = new Vector2(m.M41, _screenHeight - m.M42) + offset,
            axisX = new Vector2(m.M11, -m.M12),
            axisY = new Vector2(m.M21, -m.M22),
            uv = new Rect(0f, 0f, 1f, 1f),
        };
    }

    /// <summary>
    /// frame is a by-value copy, so colour and sprite set for one graphic do not leak into the
    /// next.
    /// </summary>
    private void AddGraphic(Graphic graphic, Rect rect, UiDrawCommand frame, in Context ctx)
    {
        var tintedBy = graphic.tintedBy;
        var tint = tintedBy is { isActiveAndEnabled: true } ? tintedBy.CurrentTint(ctx.interactable) : Color.white;
        var color = graphic.color * tint;
        color = color with { a = color.a * ctx.alpha };
        if (color.a <= 0f) return;
        frame.color = color;
        frame.source = graphic;
        switch (graphic)
        {
            case Image image:
                // An enabled button's current sprite, when it has one, replaces the image's own.
                var sprite = tintedBy is { isActiveAndEnabled: true, currentSprite: { } pressed } ? pressed : image.sprite;
                frame.sprite = sprite;
                ImageGeometry.Add(this, frame, image, sprite, rect, _pixelScale);
                break;
            case RawImage raw:
                if (raw.texture is null || rect.width <= 0f || rect.height <= 0f) return;
                frame.texture = raw.texture;
                frame.rasterWidth = raw.texture.width;
                frame.rasterHeight = raw.texture.height;
                AddQuad(frame, rect, raw.uvRect);
                break;
            case Label label:
                AddText(label, rect, frame);
                break;
            case SkeletonGraphic rig:
                AddRig(rig, frame);
                break;
        }
    }

    // Each part is a quad in its own turned, scaled frame inside the element's frame.
    private void AddRig(SkeletonGraphic rig, UiDrawCommand frame)
    {
        var parts = rig.CollectParts();
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            var angle = part.rotationDegrees * MathF.PI / 180f;
            var (sin, cos) = MathF.SinCos(angle);
            // The part's axes in element units, then mapped through the element's axes below.
            // Turned 90 degrees with scale (2, 1), ux is (0, 2) and uy is (-1, 0), so the part's x
            // runs along twice the element's y.
            var ux = new Vector2(cos, sin) * part.scale.X;
            var uy = new Vector2(-sin, cos) * part.scale.Y;
            var cmd = frame;
            cmd.origin = frame.ToScreen(part.position);
            cmd.axisX = frame.axisX * ux.X + frame.axisY * ux.Y;
            cmd.axisY = frame.axisX * uy.X + frame.axisY * uy.Y;
            cmd.sprite = part.sprite;
            cmd.color = frame.color * part.color;
            // A mirrored part has a negative scale; the raster size needs the magnitude, while the
            // axes keep the flip.
            var w = part.size.X * MathF.Abs(part.scale.X);
            var h = part.size.Y * MathF.Abs(part.scale.Y);
            cmd.rasterWidth = ImageGeometry.RasterSide(w * _pixelScale);
            cmd.rasterHeight = ImageGeometry.RasterSide(h * _pixelScale);
            // The unscaled size, since the axes already carry the part's scale.
            AddQuad(cmd, new Rect(-part.size.X / 2f, -part.size.Y / 2f, part.size.X, part.size.Y), new Rect(0f, 0f, 1f, 1f));
        }
    }

    private void AddText(Label label, Rect rect, UiDrawCommand frame)
    {
        if (label.text.Length == 0) return;
        // The small subtraction keeps float noise from adding a pixel: 100.0004 gives 100, while
        // 100.2 still gives 101.
        var w = (int)MathF.Ceiling(rect.width * _pixelScale - 1e-3f);
        var h = (int)MathF.Ceiling(rect.height * _pixelScale - 1e-3f);
        if (w <= 0 || h <= 0) return;
        frame.kind = UiDrawKind.Text;
        frame.localRect = rect;
        frame.label = label;
        frame.textStyle = label.StyleFor(_pixelScale);
        frame.boxWidth = w;
        frame.boxHeight = h;
        _commands.Add(frame);
    }

    private void AddFocusRing(SlicedSprite ring, Rect rect, UiDrawCommand frame, in Context ctx)
    {
        // Padding is in element units, so the ring grows with the element: a pad of 4 turns 100 by
        // 40 into 108 by 48.
        var pad = _layer.focusRingPadding;
        var around = new Rect(rect.x - pad, rect.y - pad, rect.width + 2f * pad, rect.height + 2f * pad);
        frame.color = _layer.focusRingColor with { a = _layer.focusRingColor.a * ctx.alpha };
        frame.sprite = ring.sprite;
        frame.source = _canvas;
        ImageGeometry.AddSliced(this, frame, ring.sprite, ring.borders, around, _pixelScale, (around.xMin, around.xMax));
    }

    private void PushClip(in UiDrawCommand frame, Rect rect)
    {
        Span<Vector2> corners =
        [
            frame.ToScreen(rect.min), frame.ToScreen(new Vector2(rect.xMin, rect.yMax)),
            frame.ToScreen(rect.max), frame.ToScreen(new Vector2(rect.xMax, rect.yMin)),
        ];
        // Clips are upright boxes, so a rotated element clips to the box around its corners, which
        // is larger than the element itself.
        var box = UiSpace.Bounds(corners);
        if (_clips.Count > 0) box = box.Intersect(_clips[^1]);
        _clips.Add(box);
        _commands.Add(new UiDrawCommand { kind = UiDrawKind.Clip, clip = box, hasClip = true, source = _canvas });
    }

    private void PopClip()
    {
        _clips.RemoveAt(_clips.Count - 1);
        var outer = _clips.Count > 0;
        // Clip commands hold until the next one, so the enclosing clip has to be issued again, or
        // clipping switched off when none is left.
        _commands.Add(new UiDrawCommand { kind = UiDrawKind.Clip, clip = outer ? _clips[^1] : default, hasClip = outer, source = _canvas });
    }
}
