using System.Numerics;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.Physics;

namespace Vexlo.Engine.Tests.Support;

/// <summary>
/// A scene as busy as a crowded level, for the frame benchmark and the allocation test: components
/// of every per-frame kind (a quarter turn their object each Update, a quarter count fixed steps,
/// a quarter follow in LateUpdate, a quarter idle) on objects with sprites and trigger colliders.
/// </summary>
public static class BusyScene
{
    public static void Build(World world, int components, int tweens)
    {
        var root = new SceneObject(world, "busy");
        for (var i = 0; i < components; i++)
        {
            var o = new SceneObject(world, $"o{i}", root.transform);
            o.transform.localPosition = new Vector3(i % 40 * 0.5f - 10f, i / 40 * 0.5f - 10f, 0f);
            o.AddComponent<SpriteRenderer>().sortingOrder = i % 7;
            if (i % 10 == 0) o.AddComponent<BoxCollider2D>().size = new Vector2(0.4f, 0.4f);
            switch (i % 4)
            {
                case 0: o.AddComponent<Spinner>(); break;
                case 1: o.AddComponent<StepCounter>(); break;
                case 2: o.AddComponent<Follower>(); break;
                default: o.AddComponent<Idle>(); break;
            }
        }
        _ = tweens;
    }

    private sealed class Spinner : Component
    {
        protected override void Update() =>
            transform.localEulerAngles = new Vector3(0f, 0f, transform.localEulerAngles.Z + 90f * time.deltaTime);
    }

    private sealed class StepCounter : Component
    {
        private int _steps;

        protected override void FixedUpdate() => _steps++;
    }

    private sealed class Follower : Component
    {
        protected override void LateUpdate()
        {
            var p = transform.localPosition;
            transform.localPosition = p with { Z = p.Z * 0.5f };
        }
    }

    private sealed class Idle : Component;
}
