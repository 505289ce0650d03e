/*
 * Checks the pose arithmetic of a skeleton against numbers worked out by hand for the arm rig,
 * without a host or a component. The usual path is to apply an animation at a given time, which
 * sets local bone values and slots, then to update the world transforms, and then to read the
 * bones or collect the drawable parts. Other tests cover the bone order, the curves between keys,
 * skins with their fallback to the default one, and how tints multiply.
 */
using System.Numerics;
using Vexlo.Engine.Skeletal;

namespace Vexlo.Engine.Tests.Skeletal;

public sealed class SkeletonPoseTests
{
    private readonly SkeletonData _arm = TestRigs.Arm();

    /// <summary>
    /// Builds a new skeleton for each call, so no earlier pose shows through. Apply sets local
    /// values only; world positions are right once UpdateWorldTransform has run, so it has to come
    /// last.
    /// </summary>
    private Skeleton PoseAt(string animation, float time, bool flipX = false)
    {
        var skeleton = new Skeleton(_arm) { flipX = flipX };
        _arm.GetAnimation(animation).Apply(skeleton, time, loop: false);
        skeleton.UpdateWorldTransform();
        return skeleton;
    }

    // Worked by hand: root slides 0 → 2, the shoulder turns 0 → 90° while stretching 1 → 2 along its
    // length, the elbow turns back 0 → -90°. Halfway, the stretched shoulder skews the elbow.
    [Theory]
    [InlineData(0f, false, 1f, 1f, 2f, 1f, 0f)]
    [InlineData(0.5f, false, 2.0607f, 2.0607f, 3.3107f, 2.3107f, 11.31f)]
    [InlineData(1f, false, 2f, 3f, 3f, 3f, 0f)]
    [InlineData(1f, true, -2f, 3f, -3f, 3f, 180f)]
    public void Bones_are_placed_through_their_parents(float time, bool flipX, float elbowX, float elbowY, float handX, float handY, float handRotation)
    {
        // At 0.5 the root is at x = 1 and the shoulder at (1, 1), turned 45° and stretched to 1.5.
        // The elbow is 1.5 × 0.7071 = 1.0607 further along both axes, at (2.0607, 2.0607). The
        // elbow's -45° is skewed by that stretch, so the hand is (1.25, 0.25) beyond it, and
        // atan(0.25 / 1.25) is 11.31°.
        var skeleton = PoseAt("raise", time, flipX);

        var elbow = skeleton.FindBone("elbow")!.worldPosition;
        var hand = skeleton.FindBone("hand")!;
        Assert.Equal(elbowX, elbow.X, 3);
        Assert.Equal(elbowY, elbow.Y, 3);
        Assert.Equal(handX, hand.worldPosition.X, 3);
        Assert.Equal(handY, hand.worldPosition.Y, 3);
        // Brings the angle into 0 to 360, so that a flipped hand reported as -180° or 180° gives
        // the same result.
        Assert.Equal(handRotation, (hand.worldRotation + 360f) % 360f, 2);
    }

    [Fact]
    public void Parents_come_before_children_whatever_order_the_file_uses()
    {
        // The JSON lists "hand" first. With parents in front, one pass over the list can place
        // each bone from a parent that is already done.
        Assert.Equal(["root", "shoulder", "elbow", "hand"], _arm.bones.Select(b => b.name));
        Assert.Equal("root", new Skeleton(_arm).rootBone.name);
    }

    // Keys: stepped from 0 to 1, CSS ease-in-out from 1 to 2, linear from 2 to 3, held after.
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(0.999f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(1.25f, 1.12916f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(2.5f, 3f)]
    [InlineData(3f, 4f)]
    [InlineData(7f, 4f)]
    public void Keys_ease_as_their_curve_says(float time, float x)
    {
        // A key's curve shapes the stretch that follows it. At 0.999 the stepped key still holds
        // 0, at 2.5 the linear stretch from 2 to 4 is half done at 3, and at 7 the last key's 4 is
        // held.
        Assert.Equal(x, PoseAt("keys", time).rootBone.x, 4);
    }

    [Theory]
    [InlineData(0.25f, "open", "art/test/open.svg", 0.75f)]
    [InlineData(0.5f, "fist", "art/test/fist.svg", 0.5f)]
    [InlineData(0.8f, null, null, 0.2f)]
    public void Slot_timelines_switch_attachments_and_blend_colours(float time, string? attachment, string? image, float greenAndAlpha)
    {
        // The colour runs from #FFFFFFFF to #FF000000 over one second: red stays at 1 while green,
        // blue and alpha fall together, to 0.75 at 0.25. Attachments do not blend but switch right
        // on their key's time.
        var skeleton = PoseAt("grab", time);
        var hand = skeleton.FindSlot("hand")!;

        Assert.Equal(attachment, hand.attachmentName);
        Assert.Equal(1f, hand.color.r, 4);
        Assert.Equal(greenAndAlpha, hand.color.g, 4);
        Assert.Equal(greenAndAlpha, hand.color.b, 4);
        Assert.Equal(greenAndAlpha, hand.color.a, 4);
        var drawn = new List<SkeletonPart>();
        skeleton.CollectParts(Matrix3x2.Identity, drawn);
        // A slot without an attachment yields no part, so SingleOrDefault returns an empty part
        // whose sprite is null, as the last row expects.
        Assert.Equal(image, drawn.SingleOrDefault(p => p.slot == hand).sprite?.key);
    }

    [Fact]
    public void A_skin_replaces_what_it_lists_and_the_setup_pose_restores_slots()
    {
        var skeleton = new Skeleton(_arm);
        // The badge slot names an attachment, but only the winter skin supplies it, so nothing is
        // drawn for it here.
        Assert.Equal(["art/test/panel.svg", "art/test/arm.svg", "art/test/open.svg"], Images(skeleton));

        skeleton.SetSkin("winter");
        Assert.Equal(["art/test/panel.svg", "art/test/arm.svg", "art/test/mitten.svg", "art/test/badge.svg"], Images(skeleton));

        // 0.6 lies past the key at 0.5 that closes the hand, and the colour has faded to 0.4 by
        // then.
        _arm.GetAnimation("grab").Apply(skeleton, 0.6f, loop: false);
        Assert.Equal("art/test/fist.svg", Images(skeleton)[2]); // winter has no fist: the default skin's shows
        skeleton.SetSkin("default");
        // Changing the skin leaves the slots as the animation set them. This call brings back the
        // open hand and the white tint.
        skeleton.SetSlotsToSetupPose();
        Assert.Equal(["art/test/panel.svg", "art/test/arm.svg", "art/test/open.svg"], Images(skeleton));
        Assert.Equal(Color.white, skeleton.FindSlot("hand")!.color);

        var e = Assert.Throws<ArgumentException>(() => skeleton.SetSkin("summer"));
        Assert.Contains("rigs/arm.json has no skin 'summer' (it has: default, winter)", e.Message);
    }

    [Fact]
    public void Parts_carry_the_attachment_placement_and_the_tints()
    {
        var skeleton = PoseAt("raise", 1f);
        skeleton.color = new Color(1f, 1f, 1f, 0.5f);
        // The slot's tint multiplies with the skeleton's, so two alphas of 0.5 give the 0.25
        // expected below.
        skeleton.FindSlot("arm")!.color = new Color(1f, 0f, 0f, 0.5f);
        var parts = new List<SkeletonPart>();

        // With System.Numerics the left matrix applies first: units grow a hundredfold, then the
        // result moves by (10, 20).
        skeleton.CollectParts(Matrix3x2.CreateScale(100f) * Matrix3x2.CreateTranslation(10f, 20f), parts);

        // The arm's centre sits 0.5 along the shoulder, which points up from (2, 1) and is stretched to 2.
        var arm = parts.Single(p => p.sprite.key == "art/test/arm.svg");
        // Half a unit, stretched to one, lifts the centre from (2, 1) to (2, 2), which becomes
        // (210, 220). The stretch of 2 shows in the scale as 200, while the size stays in units.
        Assert.Equal(210f, arm.position.X, 2);
        Assert.Equal(220f, arm.position.Y, 2);
        Assert.Equal(90f, arm.rotationDegrees, 2);
        Assert.Equal(new Vector2(200f, 100f), new Vector2(MathF.Round(arm.scale.X, 3), MathF.Round(arm.scale.Y, 3)));
        Assert.Equal(new Vector2(1f, 0.25f), arm.size);
        Assert.Equal(new Color(1f, 0f, 0f, 0.25f), arm.color);
        // The panel's pivot is its bottom-left corner at the root: its centre is half its size away.
        var panel = parts.Single(p => p.sprite.key == "art/test/panel.svg");
        // The root is at (2, 0) at the end of "raise", and half of the 2 by 1 panel puts its
        // centre at (3, 0.5), which becomes (310, 70).
        Assert.Equal(new Vector2(310f, 70f), new Vector2(MathF.Round(panel.position.X, 3), MathF.Round(panel.position.Y, 3)));
        Assert.Equal(new Vector2(200f, 100f), panel.sprite.size * 100f);
    }

    /// <summary>
    /// Lists the image keys in draw order. World transforms need no update first, because positions
    /// are not looked at.
    /// </summary>
    private static List<string> Images(Skeleton skeleton)
    {
        var parts = new List<SkeletonPart>();
        skeleton.CollectParts(Matrix3x2.Identity, parts);
        return parts.Select(p => p.sprite.key).ToList();
    }
}
