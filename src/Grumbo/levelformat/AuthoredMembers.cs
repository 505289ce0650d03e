using System.Collections.Concurrent;
using System.Reflection;
using Vexlo.Engine;

namespace Vexlo.Grumbo.LevelFormat;

/// <summary>
/// The settings a file may give an object of some class, by the names files use: the same fields
/// template copies copy. Public fields not marked [RunTimeState] go by their own names. [Authored]
/// non-public fields go by their name without a leading underscore; when the class has a public
/// property of that name with a setter (engine components keep their state behind camelCase
/// properties), the value goes through the property so its checks run. Auto-property backing fields go by the property's name.
/// </summary>
internal static class AuthoredMembers
{
    private sealed record Members(Dictionary<string, AuthoredMember> authored, HashSet<string> runTime);

    private static readonly ConcurrentDictionary<Type, Members> Cache = new();

    public static IReadOnlyDictionary<string, AuthoredMember> Of(Type type) => Get(type).authored;

    /// <summary>Whether <paramref name="name"/> is a public field kept for run time, so a file naming it gets a precise message.</summary>
    public static bool IsRunTimeState(Type type, string name) => Get(type).runTime.Contains(name);

    private static Members Get(Type type) => Cache.GetOrAdd(type, Find);

    private static Members Find(Type type)
    {
        var authored = new Dictionary<string, AuthoredMember>(StringComparer.Ordinal);
        var runTime = new HashSet<string>(StringComparer.Ordinal);
        // Most derived first: a derived class's member hides a base one of the same name.
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsDefined(typeof(RunTimeStateAttribute), inherit: false))
                {
                    if (field.IsPublic) runTime.Add(field.Name);
                    continue;
                }
                var marked = field.IsDefined(typeof(AuthoredAttribute), inherit: false);
                if (!(field.IsPublic && !field.IsInitOnly) && !marked) continue;
                var member = Describe(type, field, marked);
                authored.TryAdd(member.name, member);
            }
        }
        return new Members(authored, runTime);
    }

    private static AuthoredMember Describe(Type owner, FieldInfo field, bool marked)
    {
        var name = field.Name;
        if (name.StartsWith('<') && name.EndsWith(">k__BackingField", StringComparison.Ordinal))
            return new AuthoredMember(name[1..name.IndexOf('>')], field);
        if (!marked || field.IsPublic) return new AuthoredMember(name, field);
        if (name.StartsWith('_') && name.Length > 1) name = name[1..];
        var property = owner.GetProperty(name, BindingFlags.Instance | BindingFlags.Public);
        return property?.SetMethod is { IsPublic: true } && property.GetIndexParameters().Length == 0
            ? new AuthoredMember(name, property)
            : new AuthoredMember(name, field);
    }
}
