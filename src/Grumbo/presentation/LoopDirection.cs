namespace Vexlo.Tellar;

/// <summary>The direction a scrolling background runs in.</summary>
public enum LoopDirection
{
    Horizontal = 0,
    Vertical = 1,
}
