using System.Numerics;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.Physics;
using Vexlo.Engine.Tweens;

namespace Vexlo.Engine.Tests.Support;

/// <summary>
/// A scene as busy as a crowded level, for the frame benchmark and the allocation test: components
/// of every per-frame kind (a quarter turn their object each Update, a quarter count fixed steps,
/// a quarter follow in LateUpdate, a quarter idle) on objects with sprites and trigger colliders,
/// and endless tweens of every common kind (moves, scales, fades, sequences) on the first objects.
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
            if (i < tweens) AddTween(o, i);
            switch (i % 4)
            {
                case 0: o.AddComponent<Spinner>(); break;
                case 1: o.AddComponent<StepCounter>(); break;
                case 2: o.AddComponent<Follower>(); break;
                default: o.AddComponent<Idle>(); break;
            }
        }
    }

    private static void AddTween(SceneObject o, int i)
    {
        var t = o.transform;
        switch (i % 4)
        {
            case 0:
                t.LocalMoveTo(t.localPosition + new Vector3(0.3f, 0f, 0f), 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
                break;
            case 1:
                t.ScaleTo(1.2f, 0.4f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Restart);
                break;
            case 2:
                o.GetComponent<SpriteRenderer>()!.FadeTo(0.3f, 0.9f).SetLoops(-1, LoopType.Yoyo);
                break;
            default:
                var seq = o.world.tweens.Sequence();
                seq.Append(t.LocalMoveBy(new Vector3(0f, 0.2f, 0f), 0.3f));
                seq.AppendInterval(0.1f);
                seq.Append(t.LocalRotateTo(new Vector3(0f, 0f, 30f), 0.3f));
                seq.SetLoops(-1, LoopType.Yoyo);
                break;
        }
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
