/*
 * Clones a scene object with its components and children in two passes. The first pass, BuildTree,
 * creates the new objects and components and records original-to-copy pairs in a reference-keyed
 * map. The second pass fills component fields through CopyValue, which calls itself for nested
 * data and looks references up in that map, so it must run after the whole tree exists. The clone
 * stays inactive through both passes, and Copy activates it last. Field lists found by reflection
 * are cached per type for the life of the process.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Vexlo.Engine.Templates;

/// <summary>
/// Deep copies of object trees. Copied per component: public fields (unless [RunTimeState]) and
/// [Authored] fields, through the class hierarchy. Values are copied by kind: numbers, strings,
/// enums and plain structs as they are; scene objects and components inside the tree become their
/// copies, those outside stay shared; <see cref="ISharedAsset"/>s are shared; <see cref="IRunTimeHandle"/>s
/// are left empty; arrays, lists and dictionaries are rebuilt; other classes are copied field by field
/// (they need a parameterless constructor). Delegates cannot be copied.
/// </summary>
internal static class TemplateCopier
{
    /// <summary>
    /// Kept apart from DataFields because the rules differ: a component's non-public field is
    /// copied only when marked [Authored], a data class's private field without any mark.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> ComponentFields = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> DataFields = new();

    public static SceneObject Copy(World world, SceneObject template, Transform? parent) =>
        Copy(world, template, parent, out _);

    /// <summary>
    /// On return the map leads from originals to copies: scene objects, transforms and components,
    /// and also the arrays, collections and data objects met while copying fields.
    /// </summary>
    public static SceneObject Copy(World world, SceneObject template, Transform? parent, out Dictionary<object, object> map)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.isDestroyed)
            throw new InvalidOperationException($"Cannot copy '{template.name}': the template is destroyed.");
        if (template.world != world)
            throw new InvalidOperationException($"Cannot copy '{template.name}': it belongs to another world.");
        if (parent is not null && parent.sceneObject.isDestroyed)
            throw new InvalidOperationException($"Cannot copy '{template.name}' under '{parent.name}': the parent is destroyed.");

        // Compared by reference, so two distinct objects whose Equals says they are equal still
        // get a copy each.
        map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        // Built under an inactive root so nothing wakes before every reference is wired.
        var copy = new SceneObject(world, template.name + "(Clone)", parent);
        copy.SetActiveSelfSilently(false);
        copy.activeInHierarchy = false;
        var pairs = new List<(Component original, Component clone)>();
        BuildTree(template, copy, map, pairs);

        var context = new CopyContext(map, template.name);
        // A field of the root may point to a component on the last child. Copied during BuildTree,
        // it would miss the map and keep pointing into the template.
        foreach (var (original, clone) in pairs) CopyComponentFields(original, clone, context);

        // No parent counts as an active one. With an active template under an inactive parent, the
        // copy ends with its own flag on but stays inactive in the hierarchy.
        var parentActive = parent?.sceneObject.activeInHierarchy ?? true;
        copy.SetActiveSelfSilently(template.activeSelf);
        if (template.activeSelf && parentActive) world.lifecycle.SetHierarchyActive(copy, true);
        return copy;
    }

    private static void BuildTree(SceneObject source, SceneObject target, Dictionary<object, object> map,
        List<(Component, Component)> pairs)
    {
        // Mapped along with its transform, so a field holding either one is redirected to the
        // copy.
        map[source] = target;
        map[source.transform] = target.transform;
        target.tag = source.tag;
        target.transform.CopyLocalPose(source.transform);
        foreach (var component in source.components)
        {
            // The new object already has its own transform, which received the pose above.
            // Destroyed components get no map entry, so a field that refers to one keeps the
            // original reference.
            if (component is Transform || component.isDestroyed) continue;
            var type = component.GetType();
            Component clone;
            try
            {
                clone = (Component)Activator.CreateInstance(type, nonPublic: true)!;
            }
            catch (MissingMethodException e)
            {
                throw new InvalidOperationException(
                    $"Cannot copy '{source.name}': {type.Name} has no parameterless constructor.", e);
            }
            clone.enabled = component.enabled;
            target.Attach(clone);
            map[component] = clone;
            pairs.Add((component, clone));
        }
        foreach (var child in source.transform.children)
        {
            if (child.sceneObject.isDestroyed) continue;
            var childCopy = new SceneObject(target.world, child.sceneObject.name, target.transform);
            // The child gets its own flag now but stays inactive in the hierarchy; only the
            // activation at the end of Copy may change that.
            childCopy.SetActiveSelfSilently(child.sceneObject.activeSelf);
            childCopy.activeInHierarchy = false;
            BuildTree(child.sceneObject, childCopy, map, pairs);
        }
    }

    private sealed class CopyContext(Dictionary<object, object> map, string templateName)
    {
        public Dictionary<object, object> map { get; } = map;
        public string templateName { get; } = templateName;
    }

    private static void CopyComponentFields(Component source, Component target, CopyContext context)
    {
        foreach (var field in ComponentFields.GetOrAdd(source.GetType(), FindCopiedComponentFields))
        {
            var value = field.GetValue(source);
            // A null in the template is written too, replacing whatever the clone's constructor
            // put in the field.
            field.SetValue(target, CopyValue(value, field, source, context));
        }
    }

    /// <summary>
    /// The order of the tests matters: scene objects, shared assets, handles and delegates must be
    /// caught before the general cases, which would copy their insides. Field and owner serve error
    /// messages only and stay those of the component through nested calls, so a delegate deep
    /// inside a list is reported under the component field that holds the list.
    /// </summary>
    private static object? CopyValue(object? value, FieldInfo field, object owner, CopyContext context)
    {
        if (value is null) return null;
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || value is string or decimal or Type) return value;
        if (value is SceneObject or Component)
            return context.map.TryGetValue(value, out var mapped) ? mapped : value;
        if (value is ISharedAsset) return value;
        if (value is IRunTimeHandle) return null;
        // Keeps sharing and ends cycles: two fields holding the same list in the template hold one
        // same new list in the copy.
        if (context.map.TryGetValue(value, out var already)) return already;
        if (value is Delegate)
            throw new InvalidOperationException(
                $"Cannot copy '{context.templateName}': {owner.GetType().Name}.{field.Name} holds a delegate; mark the field [RunTimeState].");
        // The value is already a boxed copy, so a struct of two floats is returned as is. One
        // holding a list is rebuilt, or both sides would share that list.
        if (type.IsValueType) return HasReferenceFields(type) ? CopyData(value, type, field, owner, context) : value;
        if (value is Array array)
        {
            var copy = Array.CreateInstanceFromArrayType(type, array.Length);
            // Registered before the elements are copied: an object array that contains itself then
            // finds its copy here instead of recursing without end. The collections and classes
            // below follow the same order.
            context.map[value] = copy;
            for (var i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), field, owner, context), i);
            return copy;
        }
        if (value is IDictionary dictionary)
        {
            var copy = (IDictionary)CreateInstance(type, field, owner, context);
            context.map[value] = copy;
            // Keys are copied as well, so a component of the tree used as a key becomes its clone.
            foreach (DictionaryEntry entry in dictionary)
                copy[CopyValue(entry.Key, field, owner, context)!] = CopyValue(entry.Value, field, owner, context);
            return copy;
        }
        // A non-generic class derived from List<T> does not enter here; CopyData copies it field
        // by field, including the fields it adds.
        if (value is IList list && type.IsGenericType)
        {
            var copy = (IList)CreateInstance(type, field, owner, context);
            context.map[value] = copy;
            foreach (var item in list) copy.Add(CopyValue(item, field, owner, context));
            return copy;
        }
        return CopyData(value, type, field, owner, context);
    }

    private static object CopyData(object value, Type type, FieldInfo field, object owner, CopyContext context)
    {
        // A struct needs no constructor, since its fields are set below. It stays boxed as an
        // object, so SetValue writes into this box and not into a temporary copy.
        var copy = type.IsValueType ? RuntimeHelpers.GetUninitializedObject(type) : CreateInstance(type, field, owner, context);
        if (!type.IsValueType) context.map[value] = copy;
        // A [RunTimeState] field is not in the list, so in a class it keeps what the constructor
        // gave it.
        foreach (var f in DataFields.GetOrAdd(type, FindDataFields))
            f.SetValue(copy, CopyValue(f.GetValue(value), field, owner, context));
        return copy;
    }

    private static object CreateInstance(Type type, FieldInfo field, object owner, CopyContext context)
    {
        try
        {
            return Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (MissingMethodException e)
        {
            throw new InvalidOperationException(
                $"Cannot copy '{context.templateName}': {owner.GetType().Name}.{field.Name} holds a {type.Name}, which has no parameterless constructor.", e);
        }
    }

    /// <summary>
    /// Looks into nested structs: a struct whose inner struct holds an array counts. A string
    /// counts too, which only sends the struct through CopyData for an equal result.
    /// </summary>
    private static bool HasReferenceFields(Type type)
    {
        foreach (var f in DataFields.GetOrAdd(type, FindDataFields))
            if (!f.FieldType.IsValueType || (f.FieldType != type && !f.FieldType.IsPrimitive && !f.FieldType.IsEnum && HasReferenceFields(f.FieldType)))
                return true;
        return false;
    }

    private static FieldInfo[] FindCopiedComponentFields(Type type)
    {
        var fields = new List<FieldInfo>();
        // Climbs class by class because reflection on a derived type does not return the private
        // fields of its bases. It stops before Component, whose enabled flag BuildTree carries
        // over.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Tested first, so [RunTimeState] wins on a field that also carries [Authored].
                if (f.IsDefined(typeof(RunTimeStateAttribute), inherit: false)) continue;
                if (f.IsPublic || f.IsDefined(typeof(AuthoredAttribute), inherit: false)) fields.Add(f);
            }
        }
        return fields.ToArray();
    }

    /// <summary>Every instance field of a plain data class or struct, through its hierarchy.</summary>
    private static FieldInfo[] FindDataFields(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsDefined(typeof(RunTimeStateAttribute), inherit: false)) fields.Add(f);
        return fields.ToArray();
    }
}
