namespace Vexlo.Grumbo.LevelFormat;

/// <summary>
/// Names the <see cref="IFieldRules"/> a component's entries are checked by when a file is read:
/// which of its fields a file may and must set, by the values of others (what an action reads
/// depends on its type). The rules class needs a parameterless constructor.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class FieldRulesAttribute(Type rules) : Attribute
{
    public Type rules { get; } = rules;
}

/// <summary>Which fields an entry may and must set, given what it sets.</summary>
public interface IFieldRules
{
    /// <summary>
    /// The problems of the fields <paramref name="given"/> (by name; fields left out are not there),
    /// each as the field it is at (none: the entry as a whole) and what is wrong.
    /// </summary>
    IEnumerable<(string? field, string message)> Check(IReadOnlyDictionary<string, GivenField> given);
}

/// <summary>A field as a file gives it: its value when it is a plain one (a number, a name), and whether it is empty (null or a list with no entries).</summary>
public readonly record struct GivenField(object? value, bool empty);
