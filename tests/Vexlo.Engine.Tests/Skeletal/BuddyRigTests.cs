/*
 * Checks the sample character as shipped, reading its rig and SVG parts from the content folder
 * that TestRigs finds. One test looks for the bones, skins and animations by name, one compares
 * each part's size in the rig with the size its SVG declares, and one poses two skeletons at both
 * ends of an animation to see that a loop would not jump. The tests share only the parsed rig and
 * need no host or world.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Vexlo.Engine.Skeletal;

namespace Vexlo.Engine.Tests.Skeletal;

/// <summary>The shipped sample character: it loads, has what every character rig needs, and its art fits the rig.</summary>
public sealed partial class BuddyRigTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the rig is read and parsed again each time.
    /// </summary>
    private readonly SkeletonData _buddy = TestRigs.Buddy();

    [Fact]
    public void It_has_the_bones_skins_and_animations_of_a_character()
    {
        Assert.True(_buddy.bones.Count >= 15, $"{_buddy.bones.Count} bones");
        foreach (var bone in new[] { "root", "hip", "torso", "neck", "head", "upperArmL", "lowerArmR", "handL", "thighR", "shinL", "footR" })
            Assert.NotNull(_buddy.FindBone(bone));
        Assert.Equal(["default", "winter"], _buddy.skins.Select(s => s.name));
        foreach (var animation in new[] { "idle", "happy", "cry", "surprised", "walk" })
            Assert.True(_buddy.GetDuration(animation) > 0f, animation);
    }

    [Fact]
    public void Every_part_is_clean_svg_drawn_at_100_pixels_per_unit()
    {
        var checkedParts = 0;
        foreach (var skin in _buddy.skins)
        foreach (var slot in _buddy.slots)
        foreach (var name in slot.attachmentNames)
        {
            // The loops try each skin with all names a slot knows, so a pair the skin does not
            // hold is skipped rather than failed.
            if (skin.GetAttachment(slot, name) is not { } part) continue;
            var path = Path.Combine(TestRigs.contentFolder, part.image);
            Assert.True(File.Exists(path), $"{skin.name}/{slot.name}/{name}: {part.image} is missing");
            var svg = File.ReadAllText(path);
            Assert.DoesNotContain("<text", svg);
            Assert.DoesNotContain("<image", svg);
            var size = SvgSize().Match(svg);
            Assert.True(size.Success, $"{part.image} gives no width and height");
            // Rig sizes are in units, so a part 1.2 wide needs an SVG with width="120", to one
            // decimal.
            Assert.Equal(part.width * 100f, float.Parse(size.Groups[1].Value, CultureInfo.InvariantCulture), 1);
            Assert.Equal(part.height * 100f, float.Parse(size.Groups[2].Value, CultureInfo.InvariantCulture), 1);
            checkedParts++;
        }
        // Guards against passing with hardly any parts checked, since skipped pairs raise no
        // failure.
        Assert.True(checkedParts >= 30, $"{checkedParts} parts");
    }

    [Theory]
    [InlineData("idle")]
    [InlineData("walk")]
    [InlineData("happy")]
    [InlineData("cry")]
    public void Looping_animations_end_where_they_start(string name)
    {
        var animation = _buddy.GetAnimation(name);
        var start = new Skeleton(_buddy);
        var end = new Skeleton(_buddy);
        // Without looping, the time equal to the duration stays at the last keys instead of
        // wrapping round to the first.
        animation.Apply(start, 0f, loop: false);
        animation.Apply(end, animation.duration, loop: false);

        for (var i = 0; i < start.bones.Count; i++)
        {
            // Rotations are compared as plain numbers, so ending on 360 after starting on 0 counts
            // as a jump.
            var (a, b) = (start.bones[i], end.bones[i]);
            Assert.True(Near(a.x, b.x) && Near(a.y, b.y) && Near(a.rotation, b.rotation) && Near(a.scaleX, b.scaleX) && Near(a.scaleY, b.scaleY),
                $"{name}: bone {a.name} jumps at the loop");
        }
        for (var i = 0; i < start.slots.Count; i++)
        {
            Assert.Equal(start.slots[i].attachmentName, end.slots[i].attachmentName);
            Assert.Equal(start.slots[i].color.a, end.slots[i].color.a, 3);
        }
    }

    private static bool Near(float a, float b) => MathF.Abs(a - b) < 1e-3f;

    /// <summary>
    /// Width must come before height and hold only digits and dots: "120" matches, "120px" does
    /// not. The whitespace before each name keeps stroke-width from matching.
    /// </summary>
    [GeneratedRegex("<svg[^>]*\\swidth=\"([0-9.]+)\"[^>]*\\sheight=\"([0-9.]+)\"")]
    private static partial Regex SvgSize();
}
