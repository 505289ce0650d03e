using Vexlo.Tellar;
using Vexlo.Grumbo.LevelFormat;

namespace Vexlo.Grumbo.Prototype;

/// <summary>One clip of a point with several: it plays for the <see cref="id"/>-th accepted item.</summary>
public sealed class PointClip
{
    /// <summary>The count at which this clip plays; 1 for the first accepted item.</summary>
    public int id;

    /// <summary>Required: a clip found for the count is played.</summary>
    [Required] public ClipController? clip;

    public bool hasTextInGame;

    public string localizedId = "";

    public string textInGame = "";
}
