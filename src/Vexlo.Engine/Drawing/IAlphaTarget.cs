namespace Vexlo.Engine.Drawing;

/// <summary>Something whose opacity can be read and set (0..1): sprites, texts, canvas groups, skeletons. Fade tweens drive it.</summary>
public interface IAlphaTarget
{
    float alpha { get; set; }
}
