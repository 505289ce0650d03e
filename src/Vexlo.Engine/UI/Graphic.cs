using Vexlo.Engine.Drawing;

namespace Vexlo.Engine.UI;

/// <summary>
/// Something a user-interface element draws in its rect: an <see cref="Image"/>, a <see cref="RawImage"/>
/// or a <see cref="Label"/>. A raycast target takes the pointer where it is drawn (even fully
/// transparent: an invisible blocker is a transparent image), so what lies behind gets nothing.
/// </summary>
public abstract class Graphic : Component, IAlphaTarget
{
    [Authored] private Color _color = Color.white;
    [Authored] private bool _raycastTarget = true;

    /// <summary>The button that tints this graphic by its state, if any.</summary>
    internal Button? tintedBy;

    public Color color { get => _color; set => _color = value; }

    public float alpha { get => _color.a; set => _color = _color with { a = value }; }

    public bool raycastTarget { get => _raycastTarget; set => _raycastTarget = value; }

    public RectTransform rectTransform => RectTransform.On(sceneObject)
        ?? throw new InvalidOperationException($"{this} has no RectTransform: user-interface objects need one to be laid out.");
}
