namespace Vexlo.Tellar;

/// <summary>How a skeletal animation meets sprite masks.</summary>
public enum VisibleWithMask
{
    /// <summary>Not masked.</summary>
    None = 0,

    /// <summary>Visible only inside masks.</summary>
    Inside = 1,

    /// <summary>Visible only outside masks.</summary>
    Outside = 2,
}
