using Vexlo.Engine;

namespace Core.Utilities;

/// <summary>
/// Look-up-or-create access to a long-lived controller. <see cref="Instance"/> returns the
/// registered component while its object exists; otherwise it takes the first active T in the
/// loaded scenes, or makes a new object named "{full type name} (Singleton)" carrying a T.
/// <para>A type that keeps the base <see cref="Awake"/> registers itself when created, and a second
/// copy destroys its own object while the first is alive. Types with their own Awake are registered
/// by the first <see cref="Instance"/> look-up.</para>
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    private static T? instance;

    public static T Instance
    {
        get
        {
            if (IsAlive(instance)) return instance!;
            var world = World.Current;
            instance = world.FindObjectOfType<T>() ?? Create(world);
            return instance;
        }
    }

    /// <summary>The registered or first active T; none, and nothing is made, when there is no T.</summary>
    public static T? InstanceOrNull
    {
        get
        {
            if (IsAlive(instance)) return instance;
            if (World.CurrentOrNull is not { } world) return null;
            instance = world.FindObjectOfType<T>();
            return instance;
        }
    }

    protected override void Awake()
    {
        if (IsAlive(instance) && instance != this)
        {
            world.Destroy(sceneObject);
            return;
        }
        instance = (T)this;
    }

    // An instance of another world (an earlier test or tool run on this process) does not count.
    private static bool IsAlive(T? candidate) =>
        candidate is not null && !candidate.isDestroyed && candidate.world == World.CurrentOrNull;

    private static T Create(World world)
    {
        var holder = new SceneObject(world, typeof(T).FullName + " (Singleton)");
        return holder.AddComponent<T>();
    }
}
