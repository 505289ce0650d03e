namespace Vexlo.Engine.Drawing;

/// <summary>Something drawn partly filled (0..1), such as a progress bar image. Fill tweens drive it.</summary>
public interface IFillTarget
{
    float fillAmount { get; set; }
}
