using System.Numerics;
using System.Runtime.InteropServices;

namespace Vexlo.Engine.Drawing;

/// <summary>
/// What the world looks like this frame, as hosts draw it: every visible renderer of the active
/// objects in the loaded scenes, sorted back to front by sorting layer and order (a sorting group
/// draws its whole hierarchy at its own place), then by hierarchy order; plus the masks. Rebuilt
/// each frame into reused lists, so a steady scene allocates nothing.
/// </summary>
public sealed class DrawList
{
    // What the sort compares, and where the command is: sorting these moves a few bytes where a command is a hundred.
    // Sequences are unique, so the order is total and any sort gives the same one.
    private readonly record struct Place(SortKey key, SortKey innerKey, int sequence, int index);

    // A cached delegate: sorting with an IComparer would wrap it in a new delegate every frame.
    private static readonly Comparison<Place> BackToFront = (x, y) =>
    {
        var c = x.key.CompareTo(y.key);
        if (c != 0) return c;
        c = x.innerKey.CompareTo(y.innerKey);
        return c != 0 ? c : x.sequence.CompareTo(y.sequence);
    };

    private readonly List<DrawCommand> _found = new(); // in hierarchy order
    private readonly List<DrawCommand> _commands = new();
    private Place[] _places = new Place[64];
    private readonly List<MaskCommand> _masks = new();
    private SortingLayers _layers = null!;
    private int _sequence;

    /// <summary>
    /// Exposes the live list, so a reader holding it sees its contents replaced by the next Build.
    /// </summary>
    public IReadOnlyList<DrawCommand> commands => _commands;

    /// <summary>The commands in place, for a renderer that reads each once per frame (no copy of each command); valid until the next build.</summary>
    public ReadOnlySpan<DrawCommand> commandSpan => CollectionsMarshal.AsSpan(_commands);

    public IReadOnlyList<MaskCommand> masks => _masks;

    public void Build(World world)
    {
        _found.Clear();
        _masks.Clear();
        _layers = world.sortingLayers;
        _sequence = 0;
        var scenes = world.scenes.loadedScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].rootObjects;
            for (var i = 0; i < roots.Count; i++) Visit(roots[i], groupKey: null);
        }
        SortBackToFront();
    }

    private void SortBackToFront()
    {
        var found = CollectionsMarshal.AsSpan(_found);
        if (_places.Length < found.Length) _places = new Place[Math.Max(found.Length, _places.Length * 2)];
        var places = _places.AsSpan(0, found.Length);
        for (var i = 0; i < found.Length; i++) places[i] = new Place(found[i].key, found[i].innerKey, found[i].sequence, i);
        places.Sort(BackToFront);
        _commands.Clear();
        foreach (var place in places) _commands.Add(found[place.index]);
    }

    /// <summary>Whether <see cref="Visit"/> does anything with a component of this kind (objects count theirs, so one with none is passed over).</summary>
    internal static bool LooksAt(Component c) =>
        c is SortingGroup or SpriteRenderer or LineRenderer or WorldText or ParticleBurst or SpriteMask or IMultiPartRenderer;

    private void Visit(SceneObject o, SortKey? groupKey)
    {
        if (!o.activeInHierarchy || o.transform.drawnInTree == 0) return;
        if (o.drawnComponentCount > 0) groupKey = AddComponents(o, groupKey);
        var children = o.transform.children;
        for (var i = 0; i < children.Count; i++) Visit(children[i].sceneObject, groupKey);
    }

    // The object's own commands; returns the group key its children sort under.
    private SortKey? AddComponents(SceneObject o, SortKey? groupKey)
    {
        var components = o.componentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is SortingGroup { isActiveAndEnabled: true } g)
            {
                groupKey = KeyOf(g);
                break;
            }
        }
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.isActiveAndEnabled) continue;
            switch (c)
            {
                case SpriteRenderer r: AddSprite(r, groupKey); break;
                case LineRenderer l: AddLine(l, groupKey); break;
                case WorldText t: AddText(t, groupKey); break;
                case ParticleBurst p: AddParticles(p, groupKey); break;
                case SpriteMask m: AddMask(m); break;
                case IMultiPartRenderer parts:
                    var own = KeyOf(parts);
                    parts.CollectParts(new DrawPartSink(this, c, groupKey ?? own, own));
                    break;
            }
        }
        return groupKey;
    }

    internal void AddPart(DrawCommand part)
    {
        part.sequence = _sequence++;
        _found.Add(part);
    }

    private SortKey KeyOf(ISortable s) => new(_layers.IndexOf(s.sortingLayerName), s.sortingOrder);

    /// <summary>
    /// Fills what commands have in common and takes the next sequence number. Z is dropped from the
    /// position, so depth has no effect on order. Centre pivot and white are defaults that callers
    /// override where they need to.
    /// </summary>
    private DrawCommand Start(DrawKind kind, Component source, ISortable sortable, SortKey? groupKey)
    {
        var own = KeyOf(sortable);
        var t = source.transform;
        var p = t.position;
        var s = t.lossyScale;
        return new DrawCommand
        {
            kind = kind,
            key = groupKey ?? own,
            innerKey = own,
            sequence = _sequence++,
            position = new Vector2(p.X, p.Y),
            rotationDegrees = t.eulerAngles.Z,
            scale = new Vector2(s.X, s.Y),
            pivot = new Vector2(0.5f, 0.5f),
            color = Color.white,
            source = source,
        };
    }

    private void AddSprite(SpriteRenderer r, SortKey? groupKey)
    {
        if (r.sprite is null || r.color.a <= 0f) return;
        var cmd = Start(DrawKind.Sprite, r, r, groupKey);
        cmd.sprite = r.sprite;
        cmd.size = r.size;
        cmd.pivot = r.sprite.pivot;
        cmd.color = r.color;
        cmd.flipX = r.flipX;
        cmd.flipY = r.flipY;
        cmd.mask = r.maskInteraction;
        _found.Add(cmd);
    }

    private void AddLine(LineRenderer l, SortKey? groupKey)
    {
        if (l.isMask)
        {
            // A single point still rubs a round spot.
            if (l.positionCount > 0 && l.width > 0f) _masks.Add(new MaskCommand { line = l });
            return;
        }
        if (l.positionCount < 2 || l.width <= 0f || l.color.a <= 0f) return;
        var cmd = Start(DrawKind.Line, l, l, groupKey);
        cmd.color = l.color;
        _found.Add(cmd);
    }

    private void AddText(WorldText t, SortKey? groupKey)
    {
        if (t.text.Length == 0 || t.color.a <= 0f) return;
        var cmd = Start(DrawKind.Text, t, t, groupKey);
        cmd.color = t.color;
        cmd.size = new Vector2(t.boxWidth, t.fontSize);
        _found.Add(cmd);
    }

    private void AddParticles(ParticleBurst burst, SortKey? groupKey)
    {
        if (burst.sprite is null) return;
        var particles = burst.particles;
        if (particles.Length == 0) return;
        var template = Start(DrawKind.Particle, burst, burst, groupKey);
        template.sprite = burst.sprite;
        template.pivot = burst.sprite.pivot;
        var aspect = burst.sprite.size.Y / burst.sprite.size.X;
        for (var i = 0; i < particles.Length; i++)
        {
            var f = burst.LifeFraction(particles[i]);
            var side = burst.startSize + (burst.endSize - burst.startSize) * f;
            var cmd = template;
            cmd.sequence = _sequence++;
            cmd.position = particles[i].position;
            cmd.rotationDegrees = particles[i].rotation;
            cmd.scale = Vector2.One;
            cmd.size = new Vector2(side, side * aspect);
            cmd.color = Color.Lerp(burst.startColor, burst.endColor, f);
            _found.Add(cmd);
        }
    }

    /// <summary>
    /// Masks get no sort key and stay in visiting order.
    /// </summary>
    private void AddMask(SpriteMask m)
    {
        if (m.sprite is null) return;
        var t = m.transform;
        var p = t.position;
        var s = t.lossyScale;
        _masks.Add(new MaskCommand
        {
            sprite = m.sprite,
            position = new Vector2(p.X, p.Y),
            rotationDegrees = t.eulerAngles.Z,
            scale = new Vector2(s.X, s.Y),
            size = m.size,
            alphaCutoff = m.alphaCutoff,
        });
    }
}
