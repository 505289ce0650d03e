namespace Vexlo.Grumbo.UI;

/// <summary>The measure the weight panel shows; its name is the header's text key and fallback. The numbers are stable.</summary>
public enum LevelTargetType
{
    None = 0,
    Weight = 1,
    Speed = 2,
    Temperature = 3,
    Exercises = 4,
    Rank = 5,
    Insomnia = 6,
    Test = 7,
    Thief = 8,
}
