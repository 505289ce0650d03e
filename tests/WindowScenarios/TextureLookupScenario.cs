/*
 * Checks how sprite and text textures are cached and let go, by asking for them frame by frame
 * inside a running window. Run opens the window and adds a Script component, whose Update advances
 * one long iterator by a step per frame: sprites first, then texts. Yielding true means carry on
 * next frame, and yielding false ends the run early. Results gather in a list of named checks that
 * Run returns once the window has closed.
 */
using Microsoft.Xna.Framework.Graphics;
using Vexlo.Engine;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.MonoGame.Art;
using Vexlo.Engine.MonoGame.Hosting;
using Vexlo.Engine.MonoGame.Rendering;
using Vexlo.Engine.MonoGame.Text;

namespace WindowScenarios;

/// <summary>
/// Sprite and text textures asked for every frame, as the renderers do, while what they depend on
/// changes: the art's size, its file (changed, broken), a release, frames without an ask; a text's
/// content, colour, sizes, alignment and language. After each change the texture handed out must
/// be the one the change calls for, never one already let go. Reports each check by name.
/// </summary>
internal static class TextureLookupScenario
{
    /// <summary>
    /// This key is answered from the _files dictionary and not from the content folder, so a step
    /// can swap the bytes behind it while the run goes on.
    /// </summary>
    private const string Key = "art/test/changing.svg";
    private const int MostFramesToWait = 20_000; // frames are short without vsync: rasters under load take many

    private sealed class Script : Component
    {
        public WindowHost host = null!;
        public string content = "";
        public readonly List<(string name, bool ok)> checks = new();
        public readonly List<string> log = new();
        private readonly Dictionary<string, byte[]> _files = new();
        private ArtTextures _art = null!;
        private TextTextures _texts = null!;
        private IEnumerator<bool>? _steps;

        protected override void Update()
        {
            // Set up in the first Update because Run assigns host and content only after the
            // component has been added. The ArtCache delegate looks the bytes up at each call, so
            // a new entry in _files counts from the next read on.
            if (_steps is null)
            {
                _files[Key] = File.ReadAllBytes(Path.Combine(content, "art/sample/ball.svg"));
                _art = new ArtTextures(host.GraphicsDevice, new ArtCache(key => _files[key]), log.Add);
                var fonts = Task.Run(() => new TextRenderer(FontSet.Load(Path.Combine(content, "fonts"))));
                _texts = new TextTextures(host.GraphicsDevice, fonts, log.Add);
                _steps = Steps().GetEnumerator();
            }
            // Both are told of the new frame before the step asks for anything, and also in the
            // long stretches where a step asks for nothing, which the let-go checks depend on.
            _art.BeginFrame();
            _texts.BeginFrame();
            // Two ways to end: the iterator has run out, or it yielded false because a wait gave
            // up. Either way the textures are disposed before the window is told to close.
            if (!_steps.MoveNext() || !_steps.Current)
            {
                _art.Dispose();
                _texts.Dispose();
                host.Exit();
            }
        }

        private void Check(string name, bool ok) => checks.Add((name, ok));

        // Each frame asks ask() until it gives what done() wants; false when it never did.
        private IEnumerable<bool> Until(string name, Func<Texture2D?> ask, Func<Texture2D?, bool> done, Action<Texture2D> got)
        {
            for (var frame = 0; frame < MostFramesToWait; frame++)
            {
                var texture = ask();
                // An iterator cannot have out parameters, so the texture goes back through got.
                // When the first ask already succeeds, the loop ends without using up a frame.
                if (texture is not null && done(texture))
                {
                    got(texture);
                    yield break;
                }
                yield return true;
            }
            // Giving up is recorded as a failed check, and the false passes up through each
            // enclosing foreach to Update, which stops there. The code after a failed wait
            // therefore never runs with its texture variable still null.
            Check($"{name}: never came", false);
            yield return false;
        }

        private IEnumerable<bool> Steps()
        {
            foreach (var step in SpriteSteps()) yield return step;
            foreach (var step in TextSteps()) yield return step;
        }

        private IEnumerable<bool> SpriteSteps()
        {
            var sprite = new Sprite(Key, 100, 100);
            Texture2D first = null!;
            foreach (var s in Until("first raster", () => _art.Get(sprite, 100, 100), _ => true, t => first = t)) yield return s;
            // Accepts widths from 81 to 100 and asks for a square, so the raster may be a little
            // smaller than asked but not larger.
            Check("first raster is about the asked size", first.Width is > 80 and <= 100 && first.Height == first.Width);

            var steady = true;
            for (var i = 0; i < 700; i++)
            {
                // The &= operator evaluates its right side even when steady is already false, so
                // the texture is asked for in every frame. With && a first mismatch would stop the
                // asking and change what is tested.
                steady &= _art.Get(sprite, 100, 100) == first;
                yield return true;
            }
            Check("asked every frame, it stays and is kept", steady && !first.IsDisposed);
            Check("a size within a quarter keeps it", _art.Get(sprite, 110, 110) == first);

            // A second sprite with the same key, so both sizes come from one picture. Asking for
            // 200 returns the 100 raster until the larger one is ready, which is why the wait
            // below accepts only a texture other than first.
            var big = new Sprite(Key, 100, 100);
            Check("twice the size shows it meanwhile", _art.Get(big, 200, 200) == first);
            Texture2D second = null!;
            foreach (var s in Until("twice the size", () => _art.Get(big, 200, 200), t => t != first, t => second = t)) yield return s;
            // Whole-number arithmetic: a first width of 100 sets the bar at 150, which a raster
            // near 200 clears and a reused one does not.
            Check("twice the size gets its own raster", second.Width > first.Width * 3 / 2);
            Check("the first size gets its own again", _art.Get(sprite, 100, 100) == first);
            Check("and twice the size its own", _art.Get(big, 200, 200) == second);

            _art.Release(Key);
            Check("a release lets go of every size", first.IsDisposed && second.IsDisposed);
            Check("after a release nothing is handed out until a new raster", _art.Get(sprite, 100, 100) is null && _art.Get(big, 200, 200) is null);
            Texture2D third = null!;
            foreach (var s in Until("raster after the release", () => _art.Get(sprite, 100, 100), _ => true, t => third = t)) yield return s;
            Check("after a release a new texture", !third.IsDisposed);

            // The bytes are replaced before Reload, so that whatever is read after it is the new
            // picture. The check that follows runs in the same frame and expects the old texture
            // to be gone already.
            _files[Key] = File.ReadAllBytes(Path.Combine(content, "art/sample/basket.svg"));
            _art.Reload(Key);
            Check("a changed file lets go of the old texture", third.IsDisposed && _art.Get(sprite, 100, 100) is null);
            Texture2D fourth = null!;
            foreach (var s in Until("raster of the changed file", () => _art.Get(sprite, 100, 100), _ => true, t => fourth = t)) yield return s;
            Check("a changed file gets a new texture", !fourth.IsDisposed);

            _files[Key] = "not a picture"u8.ToArray();
            _art.Reload(Key);
            Texture2D placeholder = null!;
            foreach (var s in Until("placeholder of the broken file", () => _art.Get(sprite, 100, 100), _ => true, t => placeholder = t)) yield return s;
            // The log is shared with the text textures, so a count of 1 also proves that nothing
            // was logged before the file broke.
            Check("a broken file shows the placeholder", fourth.IsDisposed && !placeholder.IsDisposed && log.Count == 1);
            Check("for every size", _art.Get(big, 200, 200) == placeholder);

            _files[Key] = File.ReadAllBytes(Path.Combine(content, "art/sample/ball.svg"));
            _art.Reload(Key);
            Texture2D fifth = null!;
            // The placeholder may still be handed out while the mended picture is being prepared,
            // so the wait passes over it.
            foreach (var s in Until("raster of the mended file", () => _art.Get(sprite, 100, 100), t => t != placeholder, t => fifth = t)) yield return s;
            // No sprite is asked for in these 750 frames. Compare the 700 frames above, where
            // asking each time kept the texture alive.
            for (var i = 0; i < 750; i++) yield return true;
            Check("unasked for long, it is let go", fifth.IsDisposed);
            Check("and not handed out again", _art.Get(sprite, 100, 100) is null);
        }

        private IEnumerable<bool> TextSteps()
        {
            var text = new SceneObject(world, "label").AddComponent<WorldText>();
            text.text = "one";
            var fontPixels = 32;
            var boxPixels = 300;
            // Reads the label and the two captured locals afresh at each call, so a change to any
            // of them takes effect with the next ask.
            Texture2D? Ask() => _texts.Get(text, fontPixels, boxPixels)?.texture;

            Texture2D shown = null!;
            foreach (var s in Until("first text", Ask, _ => true, t => shown = t)) yield return s;
            var first = shown;
            var steady = true;
            for (var i = 0; i < 700; i++)
            {
                steady &= Ask() == first;
                yield return true;
            }
            Check("a text asked every frame stays and is kept", steady && !first.IsDisposed);

            (string name, Action change)[] changes =
            [
                ("content", () => text.text = "two"),
                ("colour", () => text.color = new Color(1f, 0f, 0f)),
                ("font size", () => fontPixels = 40),
                ("box width", () => boxPixels = 200),
                ("alignment", () => text.alignment = TextAlignment.Left),
                ("language", () => text.language = "de"),
            ];
            // The changes add up: by the third, the text is "two", red and at 40 pixels. Each
            // round compares with the texture of the round before, and the first ask after a
            // change must still return that one.
            foreach (var (name, change) in changes)
            {
                var before = shown;
                change();
                Check($"a changed {name} shows the last texture meanwhile", Ask() == before);
                foreach (var s in Until($"text after its {name} changed", Ask, t => t != before, t => shown = t)) yield return s;
                Check($"a changed {name} gets a new texture", !shown.IsDisposed);
            }

            // All six inputs go back to what the first ask used, since one left different would
            // describe another text. The texture must come from the cache in the same frame,
            // without a wait.
            text.text = "one";
            text.color = Color.white;
            (fontPixels, boxPixels, text.alignment, text.language) = (32, 300, TextAlignment.Center, "en");
            Check("back to the first text, its texture at once", Ask() == first);
            text.text = "three";
            Texture2D other = null!;
            foreach (var s in Until("another text", Ask, t => t != first, t => other = t)) yield return s;
            // The label stays in use with "three" while the texture for "one" goes unasked, so
            // only the old one should be let go.
            for (var i = 0; i < 750; i++)
            {
                Ask();
                yield return true;
            }
            text.text = "one";
            Check("a text unused for long is let go", first.IsDisposed);
            Check("and not handed out again: the last one shows meanwhile", Ask() == other);

            text.text = "three";
            // Now the label itself is not asked for at all. Its text has not changed, yet the next
            // ask must return null, unlike above, where the last texture still stood in.
            for (var i = 0; i < 750; i++) yield return true;
            Check("a text not drawn for long is let go", other.IsDisposed && Ask() is null);
            Texture2D again = null!;
            foreach (var s in Until("the text drawn again", Ask, _ => true, t => again = t)) yield return s;
            Check("drawn again, it gets a new texture", !again.IsDisposed);
        }
    }

    public static Dictionary<string, object?> Run(string output, string content)
    {
        var clock = new VirtualClock();
        var world = new World(clock);
        var art = new ArtCache(key => File.ReadAllBytes(Path.Combine(content, key)));
        var text = Task.Run(() => new TextRenderer(FontSet.Load(Path.Combine(content, "fonts"))));
        // The window gets texture caches of its own, and the script makes separate ones on the
        // same device, so drawing the window does not count as asking in the checks. Without vsync
        // the thousands of frames pass quickly. The using disposes the host after the result has
        // been built.
        using var host = WindowHost.Create(world, new WindowOptions { width = 320, height = 240, assumeFocused = true, vsync = false, fixedFrameClock = clock },
            text, device => (new ArtTextures(device, art, Console.Error.WriteLine), new TextTextures(device, text, Console.Error.WriteLine)));
        var script = new SceneObject(world, "script").AddComponent<Script>();
        (script.host, script.content) = (host, content);
        host.Run();
        // The tuples are turned into dictionaries because System.Text.Json skips fields by
        // default, and a tuple's values are fields.
        return new Dictionary<string, object?>
        {
            ["checks"] = script.checks.Select(c => new Dictionary<string, object> { ["name"] = c.name, ["ok"] = c.ok }).ToList(),
            ["log"] = script.log,
        };
    }
}
