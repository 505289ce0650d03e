using System.Reflection;
using Core.Utilities;
using Vexlo.Engine;

namespace Vexlo.Grumbo.LevelFormat;

/// <summary>
/// The component classes a level file may name, by simple class name: every concrete
/// <see cref="Component"/> with a parameterless constructor in the given assemblies (by default the
/// game's and the engine's). A name that two classes share is refused where used, naming both.
/// </summary>
public sealed class ComponentTypes
{
    private static readonly Lazy<ComponentTypes> Game = new(() =>
        From(typeof(ComponentTypes).Assembly, typeof(Component).Assembly));

    private readonly Dictionary<string, List<Type>> _byName = new(StringComparer.Ordinal);

    private ComponentTypes(IEnumerable<Assembly> assemblies)
    {
        foreach (var assembly in assemblies.Distinct())
        foreach (var type in LoadableTypes(assembly))
        {
            if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform) || type.ContainsGenericParameters) continue;
            if (!_byName.TryGetValue(type.Name, out var list)) _byName[type.Name] = list = new List<Type>();
            list.Add(type);
        }
    }

    /// <summary>The game's and the engine's component classes.</summary>
    public static ComponentTypes game => Game.Value;

    public static ComponentTypes From(params Assembly[] assemblies) => new(assemblies);

    /// <summary>Names of the classes that can be placed on objects.</summary>
    public IEnumerable<string> placeableNames => _byName.Where(p => p.Value.Any(IsPlaceable)).Select(p => p.Key);

    /// <summary>The class to place for <paramref name="name"/>; otherwise why there is none.</summary>
    public bool TryFindPlaceable(string name, out Type type, out string problem)
    {
        type = typeof(Component);
        if (name == nameof(Transform))
        {
            problem = "every object has a Transform: set it with the object's \"transform\" key";
            return false;
        }
        var candidates = _byName.GetValueOrDefault(name)?.Where(IsPlaceable).ToList() ?? [];
        switch (candidates.Count)
        {
            case 1 when IsGameWide(candidates[0]):
                problem = $"{name} is one for the whole game, kept on the game's own root: a level cannot carry one";
                return false;
            case 1:
                type = candidates[0];
                problem = "";
                return true;
            case 0:
                problem = _byName.ContainsKey(name)
                    ? $"{name} cannot be placed on an object (it is abstract or has no parameterless constructor)"
                    : $"unknown component type '{name}'{NameSuggestion.For(name, placeableNames)}";
                return false;
            default:
                problem = $"component type '{name}' is ambiguous: {string.Join(", ", candidates.Select(t => t.FullName))}";
                return false;
        }
    }

    /// <summary>Any component class of that name, abstract ones included (a kind that others derive from); none when unknown or ambiguous.</summary>
    public Type? FindKind(string name) =>
        _byName.TryGetValue(name, out var list) && list.Count == 1 ? list[0] : null;

    /// <summary>A <see cref="Singleton{T}"/>: a second one destroys its own object, which in a level would take level objects with it.</summary>
    private static bool IsGameWide(Type type)
    {
        for (var t = type.BaseType; t is not null; t = t.BaseType)
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Singleton<>)) return true;
        return false;
    }

    private static bool IsPlaceable(Type type) =>
        !type.IsAbstract && type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null;

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }
}
