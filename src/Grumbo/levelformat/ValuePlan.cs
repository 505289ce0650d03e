using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Vexlo.Engine;

namespace Vexlo.Grumbo.LevelFormat;

/// <summary>
/// A value read from a file, ready to be built: parsing checks everything it can without a world and
/// leaves plans; each build makes fresh lists and data objects, so one parsed template can be built many times.
/// </summary>
internal abstract class ValuePlan
{
    public abstract object? Build(BuildContext context);
}

/// <summary>What plans are built against: the objects and components made for the template, and the resolved assets.</summary>
internal sealed class BuildContext(SceneObject[] objects, Component[] components, IReadOnlyDictionary<(Type, string, SpriteRequest?), object> assets)
{
    public SceneObject[] objects { get; } = objects;
    public Component[] components { get; } = components;
    public IReadOnlyDictionary<(Type, string, SpriteRequest?), object> assets { get; } = assets;

    public static BuildContext empty { get; } = new([], [], new Dictionary<(Type, string, SpriteRequest?), object>());
}

/// <summary>Numbers, strings, enums, vectors, colours and nulls: immutable, shared by every build.</summary>
internal sealed class ConstantPlan(object? value) : ValuePlan
{
    public static ConstantPlan none { get; } = new(null);

    public object? value { get; } = value;

    public override object? Build(BuildContext context) => value;
}

/// <summary>What a reference points at in the built template.</summary>
internal enum ReferenceKind
{
    SceneObject,
    Transform,
    Component,
}

/// <summary>A <c>"#id"</c> reference, already resolved to an object or component of the template.</summary>
internal sealed class ReferencePlan(ReferenceKind kind, int objectIndex, int componentIndex) : ValuePlan
{
    private readonly ReferenceKind _kind = kind;
    private readonly int _objectIndex = objectIndex;
    private readonly int _componentIndex = componentIndex;

    /// <summary>Whether both point at the same thing of the template.</summary>
    public bool SameAs(ReferencePlan other) =>
        _kind == other._kind && _objectIndex == other._objectIndex && _componentIndex == other._componentIndex;

    public override object Build(BuildContext context) => _kind switch
    {
        ReferenceKind.SceneObject => context.objects[_objectIndex],
        ReferenceKind.Transform => context.objects[_objectIndex].transform,
        _ => context.components[_componentIndex],
    };
}

internal sealed class AssetPlan(AssetUse use) : ValuePlan
{
    public override object Build(BuildContext context) => context.assets[use.identity];
}

/// <summary>An array or a list (List&lt;T&gt; or a list interface).</summary>
internal sealed class ListPlan(Type targetType, Type elementType, ValuePlan[] items) : ValuePlan
{
    public int count => items.Length;

    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "Without code made at run time the reader refuses value-type elements behind an interface; a list of a class shares the compiled code of every such list.")]
    public override object Build(BuildContext context)
    {
        if (targetType.IsArray)
        {
            var array = Array.CreateInstanceFromArrayType(targetType, items.Length);
            for (var i = 0; i < items.Length; i++) array.SetValue(items[i].Build(context), i);
            return array;
        }
        var listType = targetType.IsInterface ? typeof(List<>).MakeGenericType(elementType) : targetType;
        var list = (IList)Activator.CreateInstance(listType)!;
        foreach (var item in items) list.Add(item.Build(context));
        return list;
    }
}

/// <summary>A plain data class or struct (such as a point's clip entry) from a JSON object.</summary>
internal sealed class DataPlan(Type type, MemberAssignment[] members) : ValuePlan
{
    public override object Build(BuildContext context)
    {
        var value = Activator.CreateInstance(type, nonPublic: true)!;
        foreach (var m in members) m.member.Set(value, m.value.Build(context));
        return value;
    }
}

/// <summary>An <see cref="AuthoredEvent"/> whose operations were found when the file was parsed.</summary>
internal sealed class EventPlan(CallPlan[] calls) : ValuePlan
{
    public override object Build(BuildContext context)
    {
        var authored = new AuthoredEvent();
        foreach (var call in calls)
        {
            var args = new object?[call.args.Length];
            for (var i = 0; i < args.Length; i++) args[i] = call.args[i].Build(context);
            authored.AddCall(new AuthoredCall(call.target.Build(context), call.method, args));
        }
        return authored;
    }
}

internal sealed record CallPlan(ReferencePlan target, MethodInfo method, ValuePlan[] args);
