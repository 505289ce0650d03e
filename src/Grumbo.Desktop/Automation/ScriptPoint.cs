using System.Numerics;

namespace Grumbo.Desktop.Automation;

/// <summary>
/// Where a pointer command aims: a point given as numbers, or the object of that name, found when
/// the command runs, so a script keeps working when a level's layout moves its objects.
/// </summary>
internal readonly record struct ScriptPoint(Vector2 point, string? objectName)
{
    public static ScriptPoint At(float x, float y) => new(new Vector2(x, y), null);

    public static ScriptPoint Named(string name) => new(default, name);

    public bool isNamed => objectName is not null;
}
