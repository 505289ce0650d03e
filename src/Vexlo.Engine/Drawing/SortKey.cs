namespace Vexlo.Engine.Drawing;

/// <summary>Where something is drawn: sorting layer first, then order within the layer; higher is in front.</summary>
public readonly record struct SortKey(int layer, int order) : IComparable<SortKey>
{
    public int CompareTo(SortKey other) => layer != other.layer ? layer.CompareTo(other.layer) : order.CompareTo(other.order);

    public static bool operator <(SortKey a, SortKey b) => a.CompareTo(b) < 0;
    public static bool operator >(SortKey a, SortKey b) => a.CompareTo(b) > 0;
    public static bool operator <=(SortKey a, SortKey b) => a.CompareTo(b) <= 0;
    public static bool operator >=(SortKey a, SortKey b) => a.CompareTo(b) >= 0;
}
