/*
 * Checks that a running mix of tweens allocates no managed memory per update. A hundred objects
 * get five endless tweens each; 120 updates get the one-time work done, and the thread's allocated
 * byte count is then compared across 120 more. The loops must stay endless, or tweens would finish
 * and the measured set would shrink.
 */
using System.Numerics;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.Hosting;
using Vexlo.Engine.Tweens;

namespace Vexlo.Engine.Tests.Tweens;

[Collection(AllocationCounts.Name)]
public sealed class TweenAllocationTests
{
    [Fact]
    public void Running_tweens_of_every_kind_allocate_nothing_per_update()
    {
        var host = new HeadlessHost();
        var tweens = host.world.tweens;
        var values = new float[100];
        var ticks = 0;
        for (var i = 0; i < 100; i++)
        {
            // The lambdas need their own copy: a for loop shares one i, which ends at 100, outside
            // the array.
            var index = i;
            var t = new SceneObject($"o{i}").transform;
            var sprite = t.sceneObject.AddComponent<SpriteRenderer>();
            tweens.To(() => values[index], v => values[index] = v, 1f, 0.3f + i * 0.01f).SetLoops(-1, LoopType.Yoyo).OnUpdate(() => ticks++);
            t.ShakePosition(0.5f, Vector3.One).SetLoops(-1);
            t.JumpTo(new Vector3(1, 0, 0), 1f, 2, 0.7f).SetLoops(-1, LoopType.Incremental);
            sprite.FadeTo(0f, 0.4f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBounce);
            tweens.Sequence()
                .AppendInterval(0.1f)
                .Append(t.ScaleTo(2f, 0.2f))
                .Join(t.LocalRotateTo(new Vector3(0, 0, 90), 0.3f).SetEase(Ease.InOutElastic))
                .AppendCallback(() => ticks++)
                .Append(tweens.Sequence().Append(sprite.ColorTo(Color.red, 0.2f)).InsertCallback(0.1f, () => ticks++))
                .SetLoops(-1, index % 2 == 0 ? LoopType.Restart : LoopType.Yoyo);
        }
        // Five per object; a sequence counts once, without its children.
        Assert.Equal(500, tweens.count);

        for (var i = 0; i < 120; i++) tweens.Update(1f / 60f, 1f / 60f); // past every first start and capture
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++) tweens.Update(1f / 60f, 1f / 60f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Proves the callbacks ran, since idle tweens would allocate nothing either.
        Assert.True(ticks > 0);
    }
}
