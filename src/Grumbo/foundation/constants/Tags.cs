namespace Core.Utilities;

/// <summary>Tags level objects test on the objects they touch.</summary>
public static class Tags
{
    /// <summary>A target point; items react to entering and leaving it.</summary>
    public const string Point = "Point";

    /// <summary>A selectable option; options merge on contact.</summary>
    public const string OptionItem = "OptionItem";

    /// <summary>A piece of a picture that an eraser unit can clean.</summary>
    public const string EraserPoint = "EraserPoint";
}
