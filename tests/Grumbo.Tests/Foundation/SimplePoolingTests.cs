/*
 * Exercises a pool of copies made from one inactive template: how copies are handed out, when they
 * return, and what is reset on the way. The pool makes its copies when it starts, and each getter
 * activates one that goes back by itself after the given seconds. GetObjectFromPool1 is the plain
 * getter, GetObjectFromPool also starts a skeletal rig over, and GetObjectFromPool2 shows floating
 * text. Time moves only when a test runs the host, so the delays are exact to about a frame.
 */
using System.Numerics;
using Core.Utilities;
using Vexlo.Engine;
using Vexlo.Engine.Hosting;
using Vexlo.Engine.Skeletal;
using Vexlo.Engine.Tweens;
using Vexlo.Engine.UI;

namespace Vexlo.Grumbo.Tests.Foundation;

public sealed class SimplePoolingTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Builds the template, switches it off, then gives it to a new pool. The fields must be set
    /// before the frame at the end, since the pool makes its copies when it starts. What dress adds
    /// is on the template by then, so the copies have it too.
    /// </summary>
    private SimplePooling MakePool(int size, bool withLabel = false, Action<SceneObject>? dress = null)
    {
        var template = new SceneObject(_host.world, "Effect", null);
        if (withLabel) template.AddComponent<Label>();
        dress?.Invoke(template);
        template.SetActive(false);
        var pool = new SceneObject(_host.world, "Pool", null).AddComponent<SimplePooling>();
        pool.templateObject = template;
        pool.maxPoolSize = size;
        _host.Frame(); // the pool starts
        return pool;
    }

    /// <summary>
    /// One letter for each copy in list order, B for handed out and f for free: "fBf" means that
    /// only the second is out.
    /// </summary>
    private static string States(SimplePooling pool) =>
        string.Concat(pool.pooledObjects.Select(copy => copy.activeSelf ? "B" : "f"));

    [Fact]
    public void Starting_makes_the_copies_inactive_under_the_pool_in_order()
    {
        var pool = MakePool(3);

        Assert.Equal("fff", States(pool));
        Assert.All(pool.pooledObjects, copy => Assert.Same(pool.transform, copy.transform.parent));
        // The order among the pool's children must match the list as well.
        Assert.Equal(pool.pooledObjects, Enumerable.Range(0, pool.transform.childCount).Select(i => pool.transform.GetChild(i).sceneObject));
    }

    [Fact]
    public void GetObjectFromPool1_takes_free_copies_in_order_grows_when_all_are_busy_and_each_returns_after_its_own_delay()
    {
        var pool = MakePool(2);

        var a = pool.GetObjectFromPool1(0.5f);
        var b = pool.GetObjectFromPool1(1.0f);
        // Both copies are out, so the pool adds a third at the end of its list instead of taking
        // one back.
        var c = pool.GetObjectFromPool1(0.5f);

        Assert.Equal([a, b, c], pool.pooledObjects);
        Assert.Equal("BBB", States(pool));
        _host.RunFor(0.6);
        // At 0.6 s the two 0.5 s copies are back while the 1.0 s one is still out; at 1.1 s that
        // one has returned too.
        Assert.Equal("fBf", States(pool));
        _host.RunFor(0.5);
        Assert.Equal("fff", States(pool));
        Assert.Same(a, pool.GetObjectFromPool1(1f));
    }

    [Fact]
    public void A_copy_sent_back_early_and_handed_out_again_keeps_its_new_time()
    {
        var pool = MakePool(1);
        var copy = pool.GetObjectFromPool1(1.0f);
        _host.RunFor(0.2);
        pool.ReturnObjectToPool(copy);
        _host.RunFor(0.1);

        // Handed out again at 0.3 s, so it is due at 1.3 s. The checks fall at 1.1 s, after the
        // first due time of 1.0 s, and at 1.4 s.
        Assert.Same(copy, pool.GetObjectFromPool1(1.0f));
        _host.RunFor(0.8); // past the first hand-out's time
        Assert.True(copy.activeSelf);
        _host.RunFor(0.3);
        Assert.False(copy.activeSelf);
    }

    [Fact]
    public void Handing_out_restarts_the_copys_transform_tweens_and_returning_kills_them()
    {
        var pool = MakePool(1);
        var copy = pool.pooledObjects[0];
        // Without auto-kill the finished tween stays on the transform, so there is something to
        // restart when the copy is handed out.
        var pop = copy.transform.ScaleTo(2f, 0.2f).SetAutoKill(false);
        _host.RunFor(0.3);
        Assert.Equal(2f, copy.transform.localScale.X, 3);

        pool.GetObjectFromPool1(1f);
        _host.Frame();
        // Back near the starting scale of 1 after one frame; a tween that was not restarted would
        // have left it at 2.
        Assert.InRange(copy.transform.localScale.X, 1f, 1.2f);

        pool.ReturnObjectToPool(copy);
        Assert.False(pop.isActive);
        Assert.Equal(0, _host.world.tweens.CountOf(copy.transform));
    }

    [Fact]
    public void Copies_left_out_while_the_pool_was_hidden_go_back_when_it_shows_again()
    {
        var pool = MakePool(2);
        var copy = pool.GetObjectFromPool1(0.5f);
        _host.RunFor(0.1);
        pool.sceneObject.SetActive(false); // its return routine ends with it
        _host.RunFor(1.0);

        // No frame runs before the check, so the copy must go back as the pool is switched on, not
        // at a later update.
        pool.sceneObject.SetActive(true);

        Assert.False(copy.activeSelf);
        Assert.Same(copy, pool.GetObjectFromPool1(0.5f));
    }

    [Fact]
    public void A_copy_destroyed_by_its_user_is_dropped_and_not_handed_out_again()
    {
        var pool = MakePool(2);
        var first = pool.GetObjectFromPool1(0.5f);
        _host.world.Destroy(first);
        // Runs past 0.5 s, when the destroyed copy was due back, so its return must cope with an
        // object that is gone.
        _host.RunFor(0.6);

        var next = pool.GetObjectFromPool1(0.5f);

        Assert.NotSame(first, next);
        Assert.DoesNotContain(first, pool.pooledObjects);
    }

    /// <summary>
    /// A one-bone rig with two animations. "wave" lasts 2 s, longer than the 0.5 s a copy is out,
    /// so it is still unfinished when the copy is reused.
    /// </summary>
    private static readonly SkeletonData Rig = SkeletonData.Parse("rigs/pooled.json", """
        {
          "bones": [{ "name": "root" }],
          "slots": [],
          "skins": { "default": {} },
          "animations": {
            "idle": { "bones": { "root": { "rotate": [{ "time": 0 }, { "time": 1, "value": 5 }] } } },
            "wave": { "bones": { "root": { "rotate": [{ "time": 0 }, { "time": 2, "value": 30 }] } } }
          }
        }
        """u8.ToArray());

    // The rig sits on a child of the copy, as in a touch effect or a badge.
    private static void AddRig(SceneObject template, bool onCanvas)
    {
        var holder = new SceneObject("rig", template.transform);
        if (onCanvas)
        {
            var graphic = holder.AddComponent<SkeletonGraphic>();
            (graphic.skeletonData, graphic.initialAnimation) = (Rig, "idle");
            return;
        }
        var animation = holder.AddComponent<SkeletonAnimation>();
        (animation.skeletonData, animation.initialAnimation) = (Rig, "idle");
    }

    /// <summary>
    /// Looks for the canvas component first, then for the world one; a copy with neither fails
    /// here.
    /// </summary>
    private static AnimationState StateOf(SceneObject copy) =>
        copy.GetComponentInChildren<SkeletonGraphic>()?.state ?? copy.GetComponentInChildren<SkeletonAnimation>()!.state!;

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void A_reused_copy_from_the_rig_getter_starts_its_rig_over_and_the_plain_getter_leaves_it(bool onCanvas, bool rigGetter)
    {
        var pool = MakePool(1, dress: template => AddRig(template, onCanvas));
        // Sends both hand-outs of a case through the same getter.
        SceneObject HandOut() => rigGetter ? pool.GetObjectFromPool(0.5f) : pool.GetObjectFromPool1(0.5f);
        var copy = HandOut();
        _host.Frame();
        // The state taken from the first hand-out is read again after the second, so the reset
        // must work on this same object rather than replace it.
        var state = StateOf(copy);
        state.SetAnimation(0, "wave", loop: false); // its user played another
        _host.RunFor(0.6);
        Assert.False(copy.activeSelf);

        Assert.Same(copy, HandOut());
        _host.Frame();

        // A rig started over plays the looping "idle" from near 0. One left alone still has "wave"
        // where it stopped, about half a second in.
        var current = state.GetCurrent(0)!;
        if (rigGetter) Assert.Equal(("idle", true, true), (current.animation.name, current.loop, current.trackTime < 0.05f));
        else Assert.Equal(("wave", false, true), (current.animation.name, current.loop, current.trackTime > 0.3f));
    }

    [Fact]
    public void Floating_text_shows_its_text_rising_and_fading_then_goes_back()
    {
        var pool = MakePool(2, withLabel: true);

        var copy = pool.GetObjectFromPool2(1.0f, new Vector2(100f, 200f), "+5Kg")!;
        var label = copy.GetComponent<Label>()!;
        Assert.Equal("+5Kg", label.text);
        Assert.Equal(new Vector3(100f, 200f, 0f), copy.transform.position);

        _host.RunFor(0.5);
        // The text rises 50 in all, from 200 to 250. The range only asks that it is on its way at
        // half time, whatever the easing.
        Assert.InRange(copy.transform.position.Y, 210f, 249f);
        // Half way it is still read at a glance; the fade comes at the end.
        Assert.InRange(label.alpha, 0.8f, 0.95f);
        _host.RunFor(0.35);
        Assert.InRange(label.alpha, 0.05f, 0.5f);

        _host.RunFor(0.2);
        Assert.False(copy.activeSelf);
        // The returned copy keeps the place where its rise ended.
        Assert.Equal(new Vector3(100f, 250f, 0f), copy.transform.position);
    }

    [Fact]
    public void Floating_text_with_every_copy_busy_reuses_the_first_at_full_opacity_and_its_old_fade_no_longer_counts()
    {
        var pool = MakePool(1, withLabel: true);
        var copy = pool.GetObjectFromPool2(1.0f, new Vector2(100f, 200f), "+5")!;
        var label = copy.GetComponent<Label>()!;
        _host.RunFor(0.5);

        // Unlike GetObjectFromPool1, this getter does not grow the pool: with its only copy busy,
        // it takes that one over with the new text, place and time.
        Assert.Same(copy, pool.GetObjectFromPool2(1.0f, new Vector2(300f, 400f), "-3"));
        _host.Frame();

        Assert.Single(pool.pooledObjects);
        Assert.Equal("-3", label.text);
        Assert.InRange(label.alpha, 0.95f, 1f);
        Assert.InRange(copy.transform.position.Y, 400f, 402f);
        // The first text was due 0.5 s after the takeover and the second is due after 1.0 s, so
        // the copy must still be out at 0.6 s and gone at 1.05 s.
        _host.RunFor(0.6); // the first text would have ended by now
        Assert.True(copy.activeSelf);
        _host.RunFor(0.45);
        Assert.False(copy.activeSelf);
    }

    [Fact]
    public void Floating_text_prefers_a_free_copy_and_gives_none_from_an_empty_pool()
    {
        var pool = MakePool(2, withLabel: true);
        var first = pool.GetObjectFromPool2(1f, Vector2.Zero, "a");

        Assert.Same(pool.pooledObjects[1], pool.GetObjectFromPool2(1f, Vector2.Zero, "b"));
        Assert.NotSame(first, pool.pooledObjects[1]);
        // A pool of size 0 has no copy to reuse, and the answer is null rather than a new copy.
        Assert.Null(MakePool(0, withLabel: true).GetObjectFromPool2(1f, Vector2.Zero, "c"));
    }

    [Fact]
    public void Floating_text_needs_a_label_on_the_copy()
    {
        var pool = MakePool(1);

        // The pool was made without a label, so the request throws; the message names both the
        // missing component and the pool's object.
        var error = Assert.Throws<InvalidOperationException>(() => pool.GetObjectFromPool2(1f, Vector2.Zero, "+1"));

        Assert.Contains("Label", error.Message);
        Assert.Contains("'Pool'", error.Message);
    }

    [Fact]
    public void A_pool_without_a_template_says_so_when_it_must_make_a_copy()
    {
        // Built by hand because MakePool sets a template. With size 0 nothing has to be made at
        // the start, so the error comes from the request.
        var pool = new SceneObject(_host.world, "Pool", null).AddComponent<SimplePooling>();
        pool.maxPoolSize = 0;
        _host.Frame();

        var error = Assert.Throws<InvalidOperationException>(() => pool.GetObjectFromPool1(1f));

        Assert.Contains("templateObject", error.Message);
    }
}
