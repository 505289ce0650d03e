namespace Vexlo.Engine.Input;

/// <summary>
/// A layer above the world (the user interface) that may take the pointer before any collider does.
/// Layers are asked front to back by <see cref="order"/> (higher first); the one that takes a
/// pointer-down also gets that pointer's drags and release.
/// </summary>
public interface IPointerLayer
{
    int order { get; }

    /// <summary>True to take the pointer; the world then sees nothing of it until the next down.</summary>
    bool PointerDown(PointerEvent e);

    void PointerDrag(PointerEvent e);

    void PointerUp(PointerEvent e);
}
