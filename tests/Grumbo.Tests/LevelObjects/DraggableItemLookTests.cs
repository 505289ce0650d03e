/*
 * Checks how a carried item swaps its resting look for its plain sprite, and how attached
 * decorations follow its sorting layer. The constructor sets up one cup with an invisible sprite,
 * two possible looks and a reset clip; each test then adjusts the cup's fields, calls Begin and
 * drags it. A release at Away sends the cup back and restores the look, while a release at BowlAt
 * lands it and leaves the look away. xUnit builds a new instance for each case, so no state
 * carries over.
 */
using System.Numerics;
using Core.Utilities;
using Vexlo.Engine;
using Vexlo.Engine.Drawing;
using Vexlo.Grumbo.GameControl.LevelControl;
using static Vexlo.Grumbo.Tests.LevelObjects.DragStage;

namespace Vexlo.Grumbo.Tests.LevelObjects;

/// <summary>The resting look that gives way to the plain sprite while an item is carried, and the decorations that follow its layer.</summary>
[Collection(Support.SharedEvents.Name)]
public sealed class DraggableItemLookTests : IDisposable
{
    private static readonly Vector3 Start = new(0f, -4f, 0f);
    /// <summary>
    /// Must stay clear of the bowl's unit box, or a release here would land the cup instead of
    /// sending it back.
    /// </summary>
    private static readonly Vector3 Away = new(3f, 5f, 0f);
    private static readonly Vector3 BowlAt = new(-2f, 4f, 0f);

    private readonly DragStage _stage = new();
    private readonly DraggableItem _cup;
    private readonly SceneObject[] _looks;
    private readonly CountingClip _resetClip;

    public DraggableItemLookTests()
    {
        _cup = _stage.AddItem("cup", Start);
        _stage.AddPoint("bowl", BowlAt);
        // The resting looks stand beside the item in the level, as animated rigs do.
        _looks = [Decoration("steam", Start + new Vector3(0f, 0.5f, 0f)), Decoration("handle", Start + new Vector3(0.4f, 0f, 0f))];
        _resetClip = new SceneObject(_stage.host.world, "reset", _stage.level.transform).AddComponent<CountingClip>();
        // At rest the look stands in for the sprite, so the sprite starts invisible. The tests
        // read this alpha to tell which of the two is showing.
        _cup.GetComponent<SpriteRenderer>()!.alpha = 0f;
        _cup.itemAnim = _looks[0];
        _cup.clipResetAnim = _resetClip;
    }

    public void Dispose() => _stage.Dispose();

    private SceneObject Decoration(string name, Vector3 at)
    {
        var obj = new SceneObject(_stage.host.world, name, _stage.level.transform);
        obj.transform.position = at;
        obj.AddComponent<SortingGroup>();
        return obj;
    }

    /// <summary>
    /// With a single look only the first one belongs to the cup; the second stays in the level as a
    /// control that must not change.
    /// </summary>
    private SceneObject[] Affected(bool many) => many ? _looks : _looks[..1];

    /// <summary>
    /// In the same order as the looks, since the tests pair the two arrays by index.
    /// </summary>
    private Vector3[] RestingPlaces => [Start + new Vector3(0f, 0.5f, 0f), Start + new Vector3(0.4f, 0f, 0f)];

    public static TheoryData<bool, bool> LookKinds => new() { { true, false }, { true, true }, { false, false }, { false, true } };

    [Theory]
    [MemberData(nameof(LookKinds))]
    public void Picked_up_the_resting_look_is_hidden_or_moved_away_and_after_a_return_it_is_back(bool hide, bool many)
    {
        (_cup.isDisableItemAnim, _cup.haveManyItemAnim) = (hide, many);
        // The single look stays assigned as well; the flag decides whether the list is used.
        if (many) _cup.itemAnims.AddRange(_looks);
        _stage.Begin();

        _stage.Press(Start);

        Assert.Equal(1f, _cup.spriteRenderer!.alpha);
        // A hidden look is switched off where it stands, while a moved one stays active and goes
        // to the out-of-sight place.
        foreach (var look in Affected(many))
        {
            Assert.Equal(!hide, look.activeSelf);
            if (!hide) Assert.Equal(DraggableItem.OutOfSight, look.transform.position);
        }
        // Empty when both looks are affected. Otherwise it holds just the second look, which is
        // why index 1 is the right resting place.
        foreach (var untouched in _looks.Except(Affected(many)))
        {
            Assert.True(untouched.activeSelf);
            AssertNear(RestingPlaces[1], untouched.transform.position);
        }

        _stage.CarryTo(Away);
        _stage.Release(Away);
        // The look does not come back at release but only once the cup is home. This tells
        // something only in the hiding cases, as a moved look is active throughout.
        Assert.Equal(!hide, _looks[0].activeSelf);
        // The small margin carries the clock past the end of the return.
        _stage.host.RunFor(DraggableItem.ReturnSeconds + 0.05);

        Assert.All(_looks, look => Assert.True(look.activeSelf));
        for (var i = 0; i < _looks.Length; i++) AssertNear(RestingPlaces[i], _looks[i].transform.position);
        Assert.Equal(0f, _cup.spriteRenderer.alpha);
        // The reset clip belongs to hiding: a look that was only moved away comes back without it.
        Assert.Equal(hide ? 1 : 0, _resetClip.plays);
        Assert.True(_cup.IsCanDrag);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_a_landing_the_resting_look_stays_away(bool hide)
    {
        _cup.isDisableItemAnim = hide;
        _stage.Begin();

        _stage.DragTo(Start, BowlAt);
        // Lets time pass after the landing, so that a delayed restore would show in the checks
        // below.
        _stage.host.RunFor(0.5);

        Assert.True(_cup.IsCompletedItem());
        Assert.Equal(!hide, _looks[0].activeSelf);
        if (!hide) Assert.Equal(DraggableItem.OutOfSight, _looks[0].transform.position);
        Assert.Equal(0, _resetClip.plays);
    }

    [Fact]
    public void Without_a_resting_look_the_sprite_keeps_its_alpha_and_nothing_else_is_touched()
    {
        // The single look decides whether there is any swap. With it empty, the filled list and
        // its flag have no effect, and the sprite keeps its alpha of 0.
        _cup.itemAnim = null;
        _cup.itemAnims.AddRange(_looks);
        _cup.haveManyItemAnim = true;
        _stage.Begin();

        _stage.DragTo(Start, Away);
        _stage.host.RunFor(0.5);

        Assert.Equal(0f, _cup.spriteRenderer!.alpha);
        for (var i = 0; i < _looks.Length; i++) AssertNear(RestingPlaces[i], _looks[i].transform.position);
        Assert.All(_looks, look => Assert.True(look.activeSelf));
        Assert.Equal(0, _resetClip.plays);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void The_look_and_the_second_decorations_follow_the_item_layer_and_completion_may_hide_the_decorations(bool many, bool hideWhenDone)
    {
        // Both are always created, but in the single case only the saucer is attached and the
        // spoon must stay untouched.
        var decorations = new[] { Decoration("saucer", Start), Decoration("spoon", Start) };
        (_cup.haveManyItemAnim2, _cup.disableItemAnimWhenCompleted) = (many, hideWhenDone);
        if (many) _cup.itemAnims2.AddRange(decorations);
        else _cup.itemAnim2 = decorations[0];
        var following = many ? decorations : decorations[..1];
        // Reads the layers anew on each call: the followers, the first look and the cup's own
        // sprite, so four names with many decorations and three with one.
        string[] LayersOfFollowers() =>
            following.Append(_looks[0]).Select(o => o.GetComponent<SortingGroup>()!.sortingLayerName).Append(_cup.spriteRenderer!.sortingLayerName).ToArray();
        _stage.Begin();

        _stage.Press(Start);
        Assert.All(LayersOfFollowers(), layer => Assert.Equal(SortingLayer.Item, layer));
        // The second look is not attached to the cup here, so it must not change layer with it.
        Assert.Equal(SortingLayer.Default, _looks[1].GetComponent<SortingGroup>()!.sortingLayerName);
        _stage.CarryTo(Away);
        _stage.Release(Away);
        _stage.host.RunFor(DraggableItem.ReturnSeconds + 0.05);
        Assert.All(LayersOfFollowers(), layer => Assert.Equal(SortingLayer.Default, layer));

        // The cup has to be back at Start by now, because the press picks up whatever is there.
        _stage.DragTo(Start, BowlAt);

        Assert.All(following, d => Assert.Equal(!hideWhenDone, d.activeSelf));
        Assert.All(decorations.Except(following), d => Assert.True(d.activeSelf));
    }
}
