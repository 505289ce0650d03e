/*
 * Works out by reflection which hooks a component class overrides and returns them as flags, which
 * Lifecycle.Register uses to put a component on the lists it needs and no others.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Vexlo.Engine;

/// <summary>Which optional hooks a component class overrides, found once per class.</summary>
[Flags]
internal enum LifecycleHooks
{
    None = 0,
    FixedUpdate = 1 << 0,
    Update = 1 << 1,
    LateUpdate = 1 << 2,
    Application = 1 << 3,
    Trigger = 1 << 4,
    Pointer = 1 << 5,
}

internal static class LifecycleHookScan
{
    /// <summary>
    /// Two threads may scan the same type at once; the result depends on the type alone, so either
    /// one can be kept.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, LifecycleHooks> Cache = new();

    public static LifecycleHooks Of(Type type) => Cache.GetOrAdd(type, Scan);

    private static LifecycleHooks Scan(Type type)
    {
        var hooks = LifecycleHooks.None;
        if (Overrides(type, "FixedUpdate")) hooks |= LifecycleHooks.FixedUpdate;
        if (Overrides(type, "Update")) hooks |= LifecycleHooks.Update;
        if (Overrides(type, "LateUpdate")) hooks |= LifecycleHooks.LateUpdate;
        // One override is enough to set the shared flag, and the component is then called for all
        // three events.
        if (Overrides(type, "OnApplicationPause") || Overrides(type, "OnApplicationFocus")
            || Overrides(type, "OnApplicationQuit"))
            hooks |= LifecycleHooks.Application;
        if (Overrides(type, "OnTriggerEnter2D") || Overrides(type, "OnTriggerExit2D"))
            hooks |= LifecycleHooks.Trigger;
        if (Overrides(type, "OnPointerDown") || Overrides(type, "OnPointerDrag")
            || Overrides(type, "OnPointerUp"))
            hooks |= LifecycleHooks.Pointer;
        return hooks;
    }

    /// <summary>
    /// Climbs from the class to just below Component, so an override inherited from a middle class
    /// counts. The name alone is not enough: an overload such as Update(int), or a method declared
    /// with new, has its base definition outside Component and is passed over.
    /// </summary>
    private static bool Overrides(Type type, string method)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
                if (m.Name == method && m.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
        }
        return false;
    }
}
