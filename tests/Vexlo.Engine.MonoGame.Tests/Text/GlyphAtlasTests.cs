/*
 * Checks that GlyphAtlas, filled through GlyphQuads.Of or directly through TryGet, holds the right
 * glyph pixels and hands each change over once. Text is laid out by the fixture's renderer, turned
 * into quads that point at atlas cells, and compared with the same text rendered whole. Compose
 * stands in for the graphics card: it takes the changed pages and blends the quads on the CPU.
 * Taking changes also clears them, so the order of TryTakeChanges and Changes calls decides what
 * each assertion sees.
 */
using Vexlo.Engine.MonoGame.Text;
using Vexlo.Engine.Text;

namespace Vexlo.Engine.MonoGame.Tests.Text;

[Collection(TextCollection.Name)]
public sealed class GlyphAtlasTests(TextFixture fixture)
{
    private static readonly TextStyle s_style = new() { fontSize = 40f, color = new Color(1f, 0.8f, 0.2f), verticalAlignment = TextVerticalAlignment.Middle };

    public static TheoryData<string, string, float> Texts => new()
    {
        { "en", "1:30", 0f },
        { "en", "<color=#FF0000>97</color>% done", 0f },
        { "en", "Coins 12,480", 3f },
        { "ar", "الوقت 0:45", 0f },
        { "th", "ยินดีต้อนรับ 75%", 2f },
        { "zh", "剩余 42 秒", 0f },
        { "hi", "स्तर 12", 0f },
    };

    /// <summary>Quads from the atlas put the same ink in the same places as the text drawn whole.</summary>
    [Theory]
    [MemberData(nameof(Texts))]
    public void Atlas_quads_draw_what_the_whole_text_draws(string language, string text, float outline)
    {
        var style = s_style with { outlineWidth = outline, outlineColor = Color.black };
        const int width = 420, height = 90;
        using var atlas = new GlyphAtlas();
        var quads = GlyphQuads.Of(fixture.renderer.Layout(text, style, width, height, language), style, atlas);
        Assert.NotNull(quads);

        // Must follow GlyphQuads.Of, which puts the glyphs in the atlas; Compose then takes their
        // pages.
        var drawn = Compose(atlas, quads, width, height);
        var whole = fixture.renderer.Render(text, style, width, height, language).pixels;
        // Ink is the sum of the whole text's alpha, and differ sums the differences of all four
        // channels, so a quarter of it is comparable with ink. With ink at 100,000, differ has to
        // stay below 32,000.
        double differ = 0, ink = 0;
        for (var i = 0; i < width * height; i++)
        {
            ink += whole[i * 4 + 3];
            for (var c = 0; c < 4; c++) differ += Math.Abs(whole[i * 4 + c] - drawn[i * 4 + c]);
        }
        // Hinting and quarter-pixel placement move edges a little; a misplaced or missing glyph moves whole strokes.
        Assert.True(ink > 0, "the text drew nothing");
        Assert.True(differ / 4 < ink * 0.08, $"the atlas text differs by {differ / 4 / ink:P0} of its ink");
    }

    [Fact]
    public void A_counting_timer_rasterises_its_glyphs_once_each_in_a_cell_of_its_own()
    {
        using var atlas = new GlyphAtlas();
        // The texts run from 0:00 to 1:59, so the same few digits return at many positions.
        var texts = Enumerable.Range(0, 120).Select(s => $"{s / 60}:{s % 60:00}").ToList();
        var first = texts.SelectMany(t => GlyphQuads.Of(fixture.renderer.Layout(t, s_style, 200, 60, "en"), s_style, atlas)!).ToList();
        // Besides checking that something was drawn, this takes the pending changes; without it
        // the second look below would still find the first round's rows.
        Assert.NotEmpty(atlas.Changes());

        var again = texts.SelectMany(t => GlyphQuads.Of(fixture.renderer.Layout(t, s_style, 200, 60, "en"), s_style, atlas)!).ToList();

        Assert.Empty(atlas.Changes()); // every glyph at every quarter pixel it needs is there: nothing new to upload
        Assert.Equal(first, again);
        var cells = first.Select(q => q.cell).Distinct().ToList();
        // Cells are half-open rectangles, so neighbours may touch: a cell at x 0 with width 10 and
        // one at x 10 do not overlap. Distinct has already merged equal cells, so a != b skips
        // only a cell paired with itself.
        foreach (var a in cells)
        foreach (var b in cells)
            if (a != b) Assert.False(a.page == b.page && a.x < b.x + b.width && b.x < a.x + a.width && a.y < b.y + b.height && b.y < a.y + a.height, $"{a} overlaps {b}");
    }

    [Fact]
    public void A_full_atlas_starts_again_and_says_so()
    {
        // One page of 64 by 64 pixels fills after a few glyph sizes, and with no second page
        // allowed the atlas has to start over.
        using var atlas = new GlyphAtlas(pageSize: 64, maxPages: 1);
        var run = fixture.renderer.Layout("o", s_style, 100, 60, "en").lines[0].runs[0];
        var (face, glyph) = (run.face, run.glyphs[0]);
        var start = atlas.generation;
        Assert.True(atlas.TryGet(face, 20f, glyph, 0f, 0, out var firstCell));

        // Sizes never asked for before fill the one small page.
        for (var size = 21f; atlas.generation == start && size < 60f; size++) Assert.True(atlas.TryGet(face, size, glyph, 0f, 0, out _));

        // The loop ends at the first change of generation, and the request that caused it still
        // got its cell. The cap at size 60 ends the loop if no restart comes, and this assertion
        // then fails.
        Assert.Equal(start + 1, atlas.generation);
        Assert.True(atlas.TryGet(face, 20f, glyph, 0f, 0, out var again));
        // The new cell may lie elsewhere on the page, so its x and y are copied into the old one
        // and only the remaining fields are compared.
        Assert.Equal(firstCell with { x = again.x, y = again.y }, again); // drawn anew, same shape
        Assert.False(atlas.TryGet(face, 200f, glyph, 0f, 0, out _)); // bigger than a page
    }

    [Fact]
    public async Task While_another_thread_is_in_the_atlas_the_frame_does_not_wait_and_the_rows_come_at_the_next_call()
    {
        using var atlas = new GlyphAtlas();
        var run = fixture.renderer.Layout("ab", s_style, 100, 60, "en").lines[0].runs[0];
        Assert.True(atlas.TryGet(run.face, 30f, run.glyphs[0], 0f, 0, out _));
        using var inside = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        // The other thread stays in the atlas while it is handed the first glyph's rows.
        var other = Task.Run(() => atlas.TryTakeChanges((_, _, _, _) =>
        {
            inside.Set();
            release.Wait();
        }));
        // Waits until the callback is running, so that the call below surely meets an occupied
        // atlas.
        inside.Wait();

        var handed = new List<int>();
        Assert.False(atlas.TryTakeChanges((page, _, _, _) => handed.Add(page)));
        Assert.Empty(handed);

        // Has to come before the await: the other thread is blocked on this event, and awaiting it
        // first would hang the test.
        release.Set();
        Assert.True(await other);
        Assert.Empty(atlas.Changes()); // the first glyph's rows went to the other thread, once
        Assert.True(atlas.TryGet(run.face, 30f, run.glyphs[1], 0f, 0, out _));
        // The second glyph marks page 0 as changed again, and the earlier refusal does not hold it
        // back.
        Assert.Equal([0], atlas.Changes());
    }

    // Straight colour over premultiplied pixels, as the sprite batch draws the quads.
    private static byte[] Compose(GlyphAtlas atlas, GlyphQuad[] quads, int width, int height)
    {
        var pages = new Dictionary<int, byte[]>();
        // The pixels are cloned because they are used after the callback has returned.
        Assert.True(atlas.TryTakeChanges((page, pixels, _, _) => pages[page] = (byte[])pixels.Clone()));
        var target = new float[width * height * 4];
        foreach (var q in quads)
        {
            var page = pages[q.cell.page];
            for (var y = 0; y < q.cell.height; y++)
            for (var x = 0; x < q.cell.width; x++)
            {
                var (tx, ty) = (q.x + x, q.y + y);
                // Quads may hang over the edge of the target; those pixels are dropped, as a
                // viewport would do.
                if (tx < 0 || ty < 0 || tx >= width || ty >= height) continue;
                // Only the page's alpha is read, scaled by the quad's own alpha: 51 of 255 under a
                // colour alpha of 0.5 gives a coverage of 0.1.
                var coverage = page[((q.cell.y + y) * atlas.pageSize + q.cell.x + x) * 4 + 3] / 255f * q.color.a;
                var t = (ty * width + tx) * 4;
                float[] source = [q.color.r * coverage, q.color.g * coverage, q.color.b * coverage, coverage];
                // Premultiplied source-over blending: coverage 0.25 over an opaque pixel gives
                // alpha 0.25 + 1 × 0.75 = 1. Later quads land on top, so the order of the array
                // matters.
                for (var c = 0; c < 4; c++) target[t + c] = source[c] + target[t + c] * (1f - coverage);
            }
        }
        return target.Select(v => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f)).ToArray();
    }
}

/// <summary>
/// Reads the changed pages by taking them, so a second call with nothing drawn in between returns
/// an empty list. It also fails the test when the atlas is busy on another thread, since
/// TryTakeChanges then returns false.
/// </summary>
internal static class GlyphAtlasChanges
{
    /// <summary>The pages changed since the last look.</summary>
    public static List<int> Changes(this GlyphAtlas atlas)
    {
        var pages = new List<int>();
        Assert.True(atlas.TryTakeChanges((page, _, _, _) => pages.Add(page)));
        return pages;
    }
}
