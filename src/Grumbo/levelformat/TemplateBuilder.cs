using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Vexlo.Engine;

namespace Vexlo.Grumbo.LevelFormat;

/// <summary>
/// Makes the objects of a parsed template: assets first (nothing is made when one is missing), then
/// every object inactive with its components, then every setting and call, then the inline steps are
/// handed over, and only then the root is activated, so Awake and OnEnable see a fully wired level.
/// </summary>
internal static class TemplateBuilder
{
    private static readonly MethodInfo HandOverMethod =
        typeof(TemplateBuilder).GetMethod(nameof(HandOver), BindingFlags.NonPublic | BindingFlags.Static)!;

    public static SceneObject Build(LevelTemplateData data, World world, Transform? parent, IAssetResolver resolver)
    {
        var errors = new ErrorList(data.name, data.locations);
        var assets = Resolve(data, resolver, errors);
        errors.ThrowIfAny();
        var built = BuildInactive(data, world, parent, assets, errors);
        errors.ThrowIfAny();
        var root = built!.objects[data.root.index];
        root.SetActive(data.root.active);
        return root;
    }

    /// <summary>
    /// Makes every object and sets every setting and call, with the root left inactive, so no hook has
    /// run yet. When a component refuses a value the errors say where, what was made is destroyed
    /// (at the end of the frame) and there is no result.
    /// </summary>
    public static BuildContext? BuildInactive(LevelTemplateData data, World world, Transform? parent,
        IReadOnlyDictionary<(Type, string, SpriteRequest?), object> assets, ErrorList errors)
    {
        var objects = new SceneObject[data.objectCount];
        var components = new Component[data.componentCount];
        var root = new SceneObject(world, data.root.name, parent);
        root.SetActive(false); // before any component exists, so no hook runs
        var before = errors.count;
        try
        {
            Create(data.root, root, objects, components, errors);
            if (errors.count > before)
            {
                world.Destroy(root);
                return null;
            }
            var context = new BuildContext(objects, components, assets);
            Walk(data.root, plan => Configure(plan, context, errors));
            Walk(data.root, plan => HandOverSteps(plan, context, errors));
            if (errors.count == before) return context;
        }
        catch
        {
            world.Destroy(root);
            throw;
        }
        world.Destroy(root);
        return null;
    }

    /// <summary>Asks the resolver for every asset the template uses; reports each that fails at the first place it is used.</summary>
    public static Dictionary<(Type, string, SpriteRequest?), object> Resolve(LevelTemplateData data, IAssetResolver resolver, ErrorList errors)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        var resolved = new Dictionary<(Type, string, SpriteRequest?), object>();
        foreach (var use in data.assets)
        {
            try
            {
                object asset = use.sprite is { } sprite ? resolver.ResolveSprite(sprite)
                    : use.type == typeof(Vexlo.Engine.Audio.AudioClip) ? resolver.ResolveClip(use.key)
                    : resolver.ResolveShared(use.type, use.key);
                // IsInstanceOfType is false for null too, so a resolver that returns nothing is
                // reported here rather than when a field is set.
                if (!use.type.IsInstanceOfType(asset))
                    throw new InvalidOperationException($"the game gave a {asset?.GetType().Name ?? "null"} for it, not a {use.type.Name}");
                resolved[use.identity] = asset;
            }
            catch (Exception e)
            {
                errors.Add(use.path, $"cannot load {use.type.Name} '{use.key}': {e.Message}");
            }
        }
        return resolved;
    }

    /// <summary>
    /// Goes parent first, since a child is made under its parent's transform. The type of a
    /// component plan cannot be null here: the reader records an error whenever it finds no class,
    /// and throws before handing out such data.
    /// </summary>
    private static void Create(ObjectPlan plan, SceneObject obj, SceneObject[] objects, Component[] components, ErrorList errors)
    {
        objects[plan.index] = obj;
        if (plan.tag is not null) obj.tag = plan.tag;
        obj.transform.localPosition = plan.position;
        obj.transform.localEulerAngles = plan.rotation;
        obj.transform.localScale = plan.scale;
        // Inline steps are in this list as well, because the reader adds them to the owner's
        // components; they become components of the same object.
        foreach (var c in plan.components)
        {
            try
            {
                var component = obj.AddComponent(c.type!);
                if (!c.enabled) component.enabled = false;
                components[c.index] = component;
            }
            catch (Exception e)
            {
                errors.Add(c.path, $"cannot create {c.type!.Name}: {Unwrap(e).Message}");
            }
        }
        foreach (var child in plan.children)
        {
            var childObject = new SceneObject(obj.world, child.name, obj.transform);
            if (!child.active) childObject.SetActive(false);
            Create(child, childObject, objects, components, errors);
        }
    }

    /// <summary>
    /// A setting that fails is noted at its own path and the loop goes on, so one run shows the
    /// other bad settings too.
    /// </summary>
    private static void Configure(ObjectPlan plan, BuildContext context, ErrorList errors)
    {
        foreach (var c in plan.components)
        foreach (var m in c.members)
        {
            try
            {
                m.member.Set(context.components[c.index], m.value.Build(context));
            }
            catch (Exception e)
            {
                errors.Add(m.path, Unwrap(e).Message);
            }
        }
    }

    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "Steps are components, so classes: every HandOver<TStep> shares one compiled body.")]
    private static void HandOverSteps(ObjectPlan plan, BuildContext context, ErrorList errors)
    {
        foreach (var c in plan.components)
        {
            if (c.stepType is null) continue;
            try
            {
                HandOverMethod.MakeGenericMethod(c.stepType).Invoke(null, [c, context]);
            }
            catch (Exception e)
            {
                errors.Add(JsonPath.Key(c.path, "steps"), Unwrap(e).Message);
            }
        }
    }

    private static void HandOver<TStep>(ComponentPlan plan, BuildContext context) where TStep : Component
    {
        TStep Made(ComponentPlan step) => (TStep)context.components[step.index];
        var steps = plan.steps.Select(s => new InlineStep<TStep>(Made(s.step),
            s.with.Select(run => (IReadOnlyList<TStep>)run.Select(Made).ToArray()).ToArray())).ToArray();
        ((IInlineSteps<TStep>)context.components[plan.index]).TakeInlineSteps(steps);
    }

    private static void Walk(ObjectPlan plan, Action<ObjectPlan> visit)
    {
        visit(plan);
        foreach (var child in plan.children) Walk(child, visit);
    }

    /// <summary>
    /// Reflection wraps an exception from the invoked code in a TargetInvocationException whose
    /// message says little; the inner one names the cause.
    /// </summary>
    private static Exception Unwrap(Exception e) => e is TargetInvocationException { InnerException: { } inner } ? inner : e;
}
