namespace Vexlo.Grumbo.LevelFormat;

/// <summary>A level kind that cannot run without at least one entry in one of its lists: a file must give it, not empty.</summary>
public abstract class NonEmptyListRules(string field) : IFieldRules
{
    public IEnumerable<(string? field, string message)> Check(IReadOnlyDictionary<string, GivenField> given)
    {
        if (!given.TryGetValue(field, out var list)) yield return (null, $"'{field}' is missing: this kind of level needs at least one");
        else if (list.empty) yield return (field, "is empty: this kind of level needs at least one");
    }
}
