/*
 * Compares the strings and scroll offsets that HintPopupText returns with exact expected values,
 * without starting a game. Line builds the input by hand, with the done flag beside the line's
 * data, and a translate function passed to each text call supplies the words.
 */
using Vexlo.Grumbo.GameControl.LevelControl;
using Vexlo.Grumbo.Prototype.Popup;

namespace Vexlo.Grumbo.Tests.Hints;

/// <summary>The hint popup's markup and how far its list scrolls.</summary>
[Collection(Support.SharedEvents.Name)]
public sealed class HintPopupTextTests
{
    /// <summary>
    /// Returns the fallback whatever the key, so the expected strings hold HintPopupText's own
    /// English words.
    /// </summary>
    private static string Translate(string key, string fallback) => fallback;

    private static HintLineInGame Line(int index, string text, bool done = false, bool wrongMove = false) =>
        new(new HintLineData { index = index, hintText = text, isWrongOperation = wrongMove }, done);

    [Fact]
    public void Three_lines_read_done_in_brown_current_in_purple_and_open_as_locked_after_one_line_break()
    {
        var lines = new[] { Line(1, "Open the box", done: true), Line(2, "Take the key"), Line(3, "Unlock the door") };

        Assert.Equal("2. Take the key", HintPopupText.CurrentHint(lines[1], Translate));
        Assert.Equal(
            "\n<color=#A88E6A>1. Open the box</color>\n\n<color=#5B5A91>2. Take the key</color>\n\n<color=#A88E6A>3. Locked</color>\n\n",
            HintPopupText.ObtainedHints(lines, lines[1], Translate));
    }

    [Fact]
    public void A_triggered_wrong_move_as_the_current_line_carries_the_red_marker_on_top_and_its_own_form_in_the_list()
    {
        var lines = new[] { Line(1, "Feed the dog"), Line(2, "Do not wake the cat", done: true, wrongMove: true), Line(3, "Hide", wrongMove: true) };

        Assert.Equal("2. <color=red>(Wrong action)</color> Do not wake the cat", HintPopupText.CurrentHint(lines[1], Translate));
        Assert.Equal(
            "\n<color=#A88E6A>1. Locked</color>\n\n" +
            "<color=#5B5A91>2. </color> <color=red>(Wrong action)</color> <color=#5B5A91>Do not wake the cat</color>\n\n" +
            "<color=#A88E6A>3. Locked</color>\n\n",
            HintPopupText.ObtainedHints(lines, lines[1], Translate));
    }

    [Fact]
    public void The_markers_words_come_from_the_table()
    {
        var lines = new[] { Line(1, "Nope", done: true, wrongMove: true), Line(2, "Next") };
        string Arabic(string key, string fallback) => key switch { "WrongAction" => "خطأ", "Locked" => "مقفل", _ => fallback };

        Assert.Equal(
            "\n<color=#5B5A91>1. </color> <color=red>(خطأ)</color> <color=#5B5A91>Nope</color>\n\n<color=#A88E6A>2. مقفل</color>\n\n",
            HintPopupText.ObtainedHints(lines, lines[0], Arabic));
    }

    [Theory]
    // lines, current index, content height, visible height, offset
    [InlineData(1, 1, 600f, 700f, 0f)]
    [InlineData(3, 2, 600f, 700f, 0f)] // the middle line: no scroll
    [InlineData(10, 1, 600f, 400f, 800f / 9f * 5f - 200f)] // H = 800 from the lines
    [InlineData(10, 10, 1200f, 400f, 1200f / 9f * -4f + 200f)] // H = the content's height
    [InlineData(10, 6, 1200f, 400f, 0f)]
    [InlineData(4, 1, 300f, 100f, 320f / 3f * 2f - 50f)]
    public void The_list_scrolls_the_current_line_toward_the_middle(int lines, int current, float content, float visible, float offset) =>
        Assert.Equal(offset, HintPopupText.ScrollOffset(lines, current, content, visible), 3);
}
