using System.Numerics;

namespace Vexlo.Engine.Drawing;

/// <summary>
/// A polyline of constant width and colour through its points (local units unless <see cref="useWorldSpace"/>).
/// With <see cref="isMask"/> it draws nothing and stamps its stroke into the sprite masks instead.
/// </summary>
public sealed class LineRenderer : Component, ISortable, IAlphaTarget
{
    [Authored] private List<Vector3> _points = new();
    [Authored] private float _width = 0.1f;
    [Authored] private Color _color = Color.white;
    [Authored] private bool _useWorldSpace;
    [Authored] private bool _loop;
    [Authored] private string _sortingLayerName = SortingLayers.Default;
    [Authored] private int _sortingOrder;
    [Authored] private bool _isMask;

    /// <summary>Setting it cuts the line short or adds points at the origin.</summary>
    public int positionCount
    {
        get => _points.Count;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "A line cannot have fewer than 0 points.");
            if (value < _points.Count) _points.RemoveRange(value, _points.Count - value);
            while (_points.Count < value) _points.Add(Vector3.Zero);
        }
    }

    /// <summary>
    /// Valid from 0 to positionCount - 1; the list throws outside that range.
    /// </summary>
    public Vector3 GetPosition(int index) => _points[index];

    public void SetPosition(int index, Vector3 point) => _points[index] = point;

    /// <summary>
    /// Replaces all earlier points, copying the span's values; an empty span leaves no points, and
    /// the line is then not drawn.
    /// </summary>
    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        _points.Clear();
        foreach (var p in points) _points.Add(p);
    }

    public void AddPosition(Vector3 point) => _points.Add(point);

    public float width
    {
        get => _width;
        set
        {
            // Zero is accepted and hides the line, since the draw list skips it.
            if (value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "A line cannot be thinner than 0.");
            _width = value;
        }
    }

    public Color color { get => _color; set => _color = value; }

    /// <summary>
    /// Replaces only the opacity and keeps red, green and blue, so a fade does not disturb the
    /// colour.
    /// </summary>
    public float alpha { get => _color.a; set => _color = _color with { a = value }; }

    public bool useWorldSpace { get => _useWorldSpace; set => _useWorldSpace = value; }

    /// <summary>Joins the last point back to the first.</summary>
    public bool loop { get => _loop; set => _loop = value; }

    public string sortingLayerName
    {
        get => _sortingLayerName;
        set => _sortingLayerName = SortingLayers.Checked(this, value);
    }

    public int sortingOrder { get => _sortingOrder; set => _sortingOrder = value; }

    /// <summary>
    /// The stroke is a sprite mask rather than a picture: renderers visible outside masks hide under
    /// it (a cover rubbed away), those visible inside show there. Colour and sorting then do not matter.
    /// </summary>
    public bool isMask { get => _isMask; set => _isMask = value; }

    /// <summary>Point <paramref name="index"/> in world units.</summary>
    public Vector2 GetWorldPosition(int index)
    {
        // Local points go through the transform at each call, so they follow the object as it
        // moves; world points ignore it. Z is dropped either way.
        var p = _useWorldSpace ? _points[index] : transform.TransformPoint(_points[index]);
        return new Vector2(p.X, p.Y);
    }
}
