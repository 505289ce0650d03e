using System.Numerics;

namespace Vexlo.Engine.UI;

/// <summary>Where a grid sits in its element when it does not fill it.</summary>
public enum GridAlignment
{
    UpperLeft = 0,
    UpperCenter = 1,
    MiddleCenter = 2,
}

/// <summary>Room kept free inside an element's edges, in canvas units.</summary>
public readonly record struct Padding(float left, float top, float right, float bottom)
{
    public static Padding All(float side) => new(side, side, side, side);
}

/// <summary>
/// Places the active children of its element in a grid of equal cells, row by row from the upper
/// left, <see cref="columns"/> to a row: it sets their anchors (upper left), size (the cell) and
/// position each frame, keeping each child's pivot so scale tweens still work about it.
/// </summary>
public sealed class GridLayout : Component, IUiLayoutController
{
    [Authored] private Vector2 _cellSize = new(200f);
    [Authored] private Vector2 _spacing;
    [Authored] private int _columns = 3;
    [Authored] private Padding _padding;
    [Authored] private GridAlignment _childAlignment;

    public Vector2 cellSize
    {
        get => _cellSize;
        set => _cellSize = value.X >= 0f && value.Y >= 0f && float.IsFinite(value.X + value.Y)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A grid cell must be finite and 0 or more both ways.");
    }

    public Vector2 spacing
    {
        get => _spacing;
        set => _spacing = float.IsFinite(value.X + value.Y)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "Grid spacing must be finite.");
    }

    public int columns
    {
        get => _columns;
        set => _columns = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A grid needs at least one column.");
    }

    public Padding padding { get => _padding; set => _padding = value; }

    public GridAlignment childAlignment { get => _childAlignment; set => _childAlignment = value; }

    void IUiLayoutController.LayoutChildren(Rect rect)
    {
        var children = transform.children;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
            if (IsCell(children[i].sceneObject)) count++;
        if (count == 0) return;

        var cols = Math.Min(_columns, count);
        var rows = (count + cols - 1) / cols;
        var gridWidth = cols * _cellSize.X + (cols - 1) * _spacing.X;
        var gridHeight = rows * _cellSize.Y + (rows - 1) * _spacing.Y;
        var left = _padding.left + (_childAlignment == GridAlignment.UpperLeft
            ? 0f
            : (rect.width - _padding.left - _padding.right - gridWidth) / 2f);
        var top = _padding.top + (_childAlignment == GridAlignment.MiddleCenter
            ? (rect.height - _padding.top - _padding.bottom - gridHeight) / 2f
            : 0f);

        var k = 0;
        for (var i = 0; i < children.Count; i++)
        {
            var o = children[i].sceneObject;
            if (!IsCell(o)) continue;
            var cell = RectTransform.On(o)!;
            var x = left + k % cols * (_cellSize.X + _spacing.X);
            var y = top + k / cols * (_cellSize.Y + _spacing.Y);
            var pivot = cell.pivot;
            // Anchored to the upper-left corner, y down from it: place the pivot inside the cell.
            cell.SetDriven(new Vector2(0f, 1f), new Vector2(0f, 1f),
                new Vector2(x + pivot.X * _cellSize.X, -(y + (1f - pivot.Y) * _cellSize.Y)), _cellSize);
            k++;
        }
    }

    private static bool IsCell(SceneObject o) => o.activeSelf && RectTransform.On(o) is not null;
}
