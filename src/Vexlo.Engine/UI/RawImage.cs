namespace Vexlo.Engine.UI;

/// <summary>A host-made texture (<see cref="UiTexture"/>) stretched over the element's rect: the win snapshot, run-time pictures.</summary>
public sealed class RawImage : Graphic
{
    [Authored] private UiTexture? _texture;
    [Authored] private Rect _uvRect = new(0f, 0f, 1f, 1f);

    public UiTexture? texture { get => _texture; set => _texture = value; }

    /// <summary>The part of the texture shown, in 0..1 of its size: u to the right, v down its rows.</summary>
    public Rect uvRect { get => _uvRect; set => _uvRect = value; }
}
