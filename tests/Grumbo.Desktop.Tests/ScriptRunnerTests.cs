/*
 * Plays scripts on a live world and checks the exit, the printed lines, the errors and what
 * happened to the objects. A test first creates a ScriptRun, then adds its objects and components,
 * and only then calls Play, which runs the script to its end before it returns. The test of a
 * screenshot in a window steps the runner by hand instead, to look at it halfway. The private
 * components at the end play the part of the game: two of them change the world after one second,
 * and PressCounter records the pointer events that reach its object.
 */
using System.Numerics;
using System.Text.Json;
using Grumbo.Desktop.Automation;
using Vexlo.Engine;
using Vexlo.Engine.UI;
using Vexlo.Grumbo.Scenes;

namespace Grumbo.Desktop.Tests;

public class ScriptRunnerTests
{
    [Fact]
    public void RunsToTheEndWithExitZeroAfterTheGameTimeItWaited()
    {
        var run = new ScriptRun();

        var exit = run.Play("""{"do": "wait", "seconds": 0.5}""", """{"do": "state"}""");

        Assert.Equal(ScriptExit.Finished, exit);
        // Half a second is 30 frames of 1/60 s. Rounding to whole frames keeps small
        // floating-point differences in the summed time out of the comparison.
        Assert.Equal(30, (int)Math.Round(run.world.time.frameTimeAsDouble * 60));
        Assert.Single(run.outputLines);
        Assert.Equal("", run.errors.ToString());
    }

    [Fact]
    public void AllocationsCountsTheFramesOfItsGameSecondsAndTheBytesTheyAllocated()
    {
        var run = new ScriptRun();

        var exit = run.Play("""{"do": "allocations", "seconds": 0.5}""");

        Assert.Equal(ScriptExit.Finished, exit);
        using var line = System.Text.Json.JsonDocument.Parse(Assert.Single(run.outputLines));
        var measured = line.RootElement.GetProperty("allocations");
        Assert.Equal(30, measured.GetProperty("frames").GetInt32());
        // The world has moved on by the same 30 frames that were reported, so measuring adds no
        // frames of its own.
        Assert.Equal(30, (int)Math.Round(run.world.time.frameTimeAsDouble * 60));
    }

    [Fact]
    public void QuitEndsWithExitZeroAndRunsNothingAfterIt()
    {
        var run = new ScriptRun();

        // The unknown command "jump" would end the script as Malformed if it were parsed. Finished
        // therefore shows that the lines after quit are not even read.
        var exit = run.Play("""{"do": "quit"}""", """{"do": "state"}""", """{"do": "jump"}""");

        Assert.Equal(ScriptExit.Finished, exit);
        Assert.Empty(run.outputLines);
    }

    [Fact]
    public void AMalformedLineStopsWithExitTwoNamingTheLine()
    {
        var run = new ScriptRun();

        var exit = run.Play("""{"do": "state"}""", """{"do": "wait", "seconds": "soon"}""", """{"do": "state"}""");

        Assert.Equal(ScriptExit.Malformed, exit);
        // The one line comes from the first state, which ran before the malformed line was met;
        // the state after it did not run.
        Assert.Single(run.outputLines);
        Assert.Contains("script line 2: \"seconds\" must be a number", run.errors.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The loader asks for the scene at one second. A timeout of 2 leaves room for that, so the
    /// script goes on and exits with 0; a timeout of 0.5 runs out first and gives 3.
    /// </summary>
    [Theory]
    [InlineData(2.0, 0)]
    [InlineData(0.5, 3)]
    public void UntilWaitsForTheSceneUpToItsTimeout(double timeout, int exitCode)
    {
        var expected = (ScriptExit)exitCode;
        var run = new ScriptRun();
        // The scene can stay empty, since the script waits only for its name.
        run.world.scenes.Register("Next", _ => { });
        new SceneObject("loader").AddComponent<LoadAfterOneSecond>();

        var exit = run.Play($$"""{"do": "until", "scene": "Next", "timeout": {{timeout}}}""", """{"do": "state"}""");

        Assert.Equal(expected, exit);
        if (expected == ScriptExit.Finished)
        {
            // The lower bound is the second the loader waits; the upper one leaves 0.2 s, or 12
            // frames, for the scene to become active.
            Assert.InRange(run.world.time.frameTimeAsDouble, 1.0, 1.2);
            Assert.Equal("Next", JsonDocument.Parse(run.outputLines.Single()).RootElement.GetProperty("scene").GetString());
        }
        else
        {
            Assert.Empty(run.outputLines);
            Assert.Contains("script line 1: until timed out after 0.5 game seconds waiting for scene \"Next\" (scene is \"\")",
                run.errors.ToString(), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void UntilThatAlreadyHoldsTakesNoFrame()
    {
        var run = new ScriptRun();
        run.world.scenes.Register("Next", _ => { });
        run.world.scenes.LoadSceneAsync("Next");
        // The load is asynchronous, so the host has to run until the scene is active before the
        // frame count is taken.
        Assert.True(run.host.RunUntil(() => run.world.scenes.activeScene.name == "Next", 1));
        var frames = run.world.time.frameCount;

        // A timeout of 0 leaves no time to wait, so this can finish only if the condition is
        // checked before a frame is run.
        Assert.Equal(ScriptExit.Finished, run.Play("""{"do": "until", "scene": "Next", "timeout": 0}"""));
        Assert.Equal(frames, run.world.time.frameCount);
    }

    [Fact]
    public void UntilAPopupWaitsForItToShow()
    {
        var run = new ScriptRun();
        var popup = new SceneObject("WinPopup");
        popup.AddComponent<Popup>();
        // The popup starts out inactive, and the component that shows it sits on a separate object
        // that stays active.
        popup.SetActive(false);
        new SceneObject("opener").AddComponent<ShowAfterOneSecond>().target = popup;

        Assert.Equal(ScriptExit.Finished, run.Play("""{"do": "until", "popup": "WinPopup", "timeout": 3}"""));
        Assert.InRange(run.world.time.frameTimeAsDouble, 1.0, 1.2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DragCarriesTheBallOntoTheBasketInWorldUnitsOrScreenPixels(bool onScreen)
    {
        var run = new ScriptRun();
        // Both cases describe the same two world points, once as they are and once turned into
        // pixels, so the ball has to end in the same place.
        Vector2 At(float x, float y) => onScreen ? run.world.input.ToScreen(new Vector3(x, y, 0)) : new Vector2(x, y);
        var from = At(-2, 2);
        var to = At(2, -3);
        var space = onScreen ? """, "space": "screen" """ : "";

        // The wait after the drag gives the world 12 more frames, so a reaction of the basket that
        // follows the release is still in the narration when it is read.
        var exit = run.Play($$"""{"do": "drag", "from": [{{from.X}}, {{from.Y}}], "to": [{{to.X}}, {{to.Y}}], "seconds": 0.5{{space}}}""",
            """{"do": "wait", "seconds": 0.2}""");

        Assert.Equal(ScriptExit.Finished, exit);
        Assert.Equal(new Vector3(2, -3, 0), run.world.Find("ball")!.transform.position);
        Assert.Contains("the basket felt the ball arrive", run.narration.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void DragByNameCarriesTheBallToWhereverTheBasketIsNow()
    {
        var run = new ScriptRun();
        // The drag by numbers above meets the basket at (2, -3). Here it stands elsewhere, so the
        // name must be turned into the position the object has when the line is played.
        run.world.Find("basket")!.transform.position = new Vector3(1, 4, 0); // the layout changed

        var exit = run.Play("""{"do": "drag", "from": "ball", "to": "basket"}""", """{"do": "wait", "seconds": 0.2}""");

        Assert.True(exit == ScriptExit.Finished, run.errors.ToString());
        Assert.Equal(new Vector3(1, 4, 0), run.world.Find("ball")!.transform.position);
        Assert.Contains("the basket felt the ball arrive", run.narration.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void TapByNameOnAUserInterfaceElementPressesAtItsPivotOnScreen()
    {
        var run = new ScriptRun();
        var canvas = new UiWidgets(GrumboTheme.look).Canvas(run.world, "Canvas", 0, 0f);
        var rect = UiWidgets.Element(canvas, "Badge");
        rect.Place(new Vector2(0.5f), new Vector2(120, -300), new Vector2(200, 200));
        rect.sceneObject.AddComponent<Image>();
        var clicks = 0;
        // Counting onClick makes the test strict: the tap has to land on the button, and its press
        // and release have to add up to exactly one click.
        rect.sceneObject.AddComponent<Button>().onClick += () => clicks++;

        Assert.Equal(ScriptExit.Finished, run.Play("""{"do": "tap", "at": "Badge"}"""));
        Assert.True(clicks == 1, $"tapped at {rect.screenPoint}; {run.errors}");
    }

    /// <summary>
    /// The four cases are a name nobody has, a name two objects share, an object that is inactive
    /// itself, and one that is inactive only because its parent is.
    /// </summary>
    [Theory]
    [InlineData("""{"do": "tap", "at": "bal"}""", "script line 2: tap cannot aim at \"bal\": no object is named \"bal\"")]
    [InlineData("""{"do": "drag", "from": "ball", "to": "twin"}""", "script line 2: drag cannot aim at \"twin\": 2 objects are named \"twin\" (basket/twin, twin): aim at a point instead")]
    [InlineData("""{"do": "down", "at": "hidden"}""", "script line 2: down cannot aim at \"hidden\": the object \"basket/hidden\" is not active")]
    [InlineData("""{"do": "drag", "from": "asleep", "to": [0, 0]}""", "script line 2: drag cannot aim at \"asleep\": the object \"basket/hidden/asleep\" is not active")]
    public void AimingAtANameThatIsMissingSharedOrNotActiveFailsNamingTheLine(string line, string expected)
    {
        var run = new ScriptRun();
        var basket = run.world.Find("basket")!.transform;
        new SceneObject("twin");
        // The second twin goes under the basket, so the error can tell the two apart by path:
        // basket/twin and twin.
        new SceneObject("twin", basket);
        var hidden = new SceneObject("hidden", basket);
        new SceneObject("asleep", hidden.transform);
        hidden.SetActive(false);
        var ball = run.world.Find("ball")!.transform.position;

        // The first state makes the failing line number 2 and prints the one expected line; the
        // last state must not run.
        var exit = run.Play("""{"do": "state"}""", line, """{"do": "state"}""");

        Assert.Equal(ScriptExit.Failed, exit);
        Assert.Equal(expected, run.errors.ToString().Trim());
        Assert.Single(run.outputLines);
        Assert.Equal(ball, run.world.Find("ball")!.transform.position); // nothing was pressed
        // In the case from ball to twin the start is valid and only the end is not. A pointer that
        // is not held and a ball that has not moved show that both ends are resolved before
        // anything is pressed.
        Assert.False(run.world.input.isPointerHeld);
    }

    /// <summary>
    /// The ball is at (-2, 2). The second point is about 0.58 units from its centre and still on
    /// its collider, while (0, 0) is well outside.
    /// </summary>
    [Theory]
    [InlineData(-2f, 2f, 1)]
    [InlineData(-2.5f, 2.3f, 1)]
    [InlineData(0f, 0f, 0)]
    public void TapReachesTheColliderUnderItOnly(float x, float y, int expectedPresses)
    {
        var run = new ScriptRun();
        var counter = run.world.Find("ball")!.AddComponent<PressCounter>();

        Assert.Equal(ScriptExit.Finished, run.Play($$"""{"do": "tap", "at": [{{x}}, {{y}}]}"""));
        Assert.Equal((expectedPresses, expectedPresses), (counter.downs, counter.ups));
    }

    /// <summary>
    /// Without "gap" the default of 0.2 applies. A gap of 0 still gives 1/60 s, because the second
    /// press comes a frame after the first at the earliest.
    /// </summary>
    [Theory]
    [InlineData("", 0.2)]
    [InlineData(""", "gap": 0.5""", 0.5)]
    [InlineData(""", "gap": 0""", 1.0 / 60)]
    public void DoubleTapPressesAndReleasesTwiceTheGapApartInGameTimeAtLeastAFrame(string gap, double expected)
    {
        var run = new ScriptRun();
        var counter = run.world.Find("ball")!.AddComponent<PressCounter>();

        var exit = run.Play($$"""{"do": "doubletap", "at": "ball"{{gap}}}""");

        Assert.Equal(ScriptExit.Finished, exit);
        Assert.Equal((2, 2), (counter.downs, counter.ups));
        Assert.Equal(expected, counter.pressTimes[1] - counter.pressTimes[0], 6);
    }

    // An answer counts a press of up to 0.2 s of fixed steps as a tap: a hold of 0.2 must give exactly that, a longer one more.
    [Theory]
    [InlineData("0.2", 0.2, 10)]
    [InlineData("0.5", 0.5, 25)]
    public void HoldPressesAndReleasesInPlaceTheGivenGameSecondsApart(string seconds, double apart, int fixedSteps)
    {
        var run = new ScriptRun();
        var ball = run.world.Find("ball")!;
        var counter = ball.AddComponent<PressCounter>();
        var before = ball.transform.position;

        var exit = run.Play($$"""{"do": "hold", "at": "ball", "seconds": {{seconds}}}""");

        Assert.Equal(ScriptExit.Finished, exit);
        Assert.Equal((1, 1), (counter.downs, counter.ups));
        Assert.Equal(apart, counter.releaseTimes[0] - counter.pressTimes[0], 6);
        // 10 steps in 0.2 s and 25 in 0.5 s both mean fixed steps of 0.02 s. Frames last 1/60 s,
        // so steps and frames do not match one to one: 0.2 s is 12 frames.
        Assert.Equal(fixedSteps, counter.heldFixedSteps);
        Assert.Equal(before, ball.transform.position);
    }

    [Fact]
    public void DownMoveAndUpEachRunAFrameSoTheNextLineSeesThem()
    {
        var run = new ScriptRun();

        run.Play("""{"do": "down", "at": [-2, 2]}""", """{"do": "move", "at": [0, 0]}""", """{"do": "move", "at": [1, 1]}""", """{"do": "up", "at": [1, 1]}""");

        // Four lines, four frames: each pointer command runs exactly one.
        Assert.Equal(4, run.world.time.frameCount);
        Assert.Equal(new Vector3(1, 1, 0), run.world.Find("ball")!.transform.position);
    }

    [Fact]
    public void ClickPressesTheNamedButton()
    {
        var run = new ScriptRun();
        var clicks = 0;
        // The button gets no canvas and no position, so the script has to find it by name alone.
        new SceneObject("PlayButton").AddComponent<Button>().onClick += () => clicks++;

        Assert.Equal(ScriptExit.Finished, run.Play("""{"do": "click", "name": "PlayButton"}"""));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ClickOnAButtonThatIsNotThereFailsNamingIt()
    {
        var run = new ScriptRun();
        // A button that exists but is not interactable gives a different error from a button that
        // is missing.
        new SceneObject("PlayButton").AddComponent<Button>().interactable = false;

        Assert.Equal(ScriptExit.Failed, run.Play("""{"do": "click", "name": "PlayButton"}""", """{"do": "click", "name": "Shop"}"""));
        Assert.Contains("script line 1: button \"PlayButton\" cannot be clicked now", run.errors.ToString(), StringComparison.Ordinal);

        // The first failure ended the script before its Shop line, so the missing button needs a
        // run of its own.
        var second = new ScriptRun();
        Assert.Equal(ScriptExit.Failed, second.Play("""{"do": "click", "name": "Shop"}"""));
        Assert.Contains("script line 1: no button named \"Shop\" is showing", second.errors.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void HeadlessScreenshotAnswersWithAnErrorLineAndGoesOn()
    {
        var run = new ScriptRun();

        var exit = run.Play("""{"do": "screenshot", "path": "shot.png"}""", """{"do": "state"}""");

        // Unlike a click that fails, a screenshot without a window only writes an error: the
        // script goes on to the state line and still counts as finished.
        Assert.Equal(ScriptExit.Finished, exit);
        Assert.Contains("script line 1: screenshot needs a window", run.errors.ToString(), StringComparison.Ordinal);
        Assert.Single(run.outputLines);
        Assert.False(File.Exists("shot.png"));
    }

    [Fact]
    public void ScreenshotInAWindowWaitsFramesUntilTheFileIsWritten()
    {
        var run = new ScriptRun();
        // Takes the place of a window: the callback keeps each request and writes nothing, so the
        // test decides when the file counts as done.
        var requests = new List<(string path, Action<string> done)>();
        var runner = new ScriptRunner(run.world, new WorldProbe(run.world), run.store, run.output, run.errors,
            (path, done) => requests.Add((path, done)));
        using var frames = runner.Play(ScriptCommand.ParseLines(["""{"do": "screenshot", "path": "shots/a.png"}""", """{"do": "state"}"""])).GetEnumerator();

        // The first step makes the request and the second finds it still open. The runner must
        // keep giving out frames without asking again, hence the single request below.
        Assert.True(frames.MoveNext());
        Assert.True(frames.MoveNext());
        // The script gave a relative path; the request carries the full one.
        Assert.Equal(Path.GetFullPath("shots/a.png"), Assert.Single(requests).path);
        Assert.Empty(run.outputLines);

        requests[0].done(requests[0].path);
        // Once the callback has been called, the next step runs the state line and reaches the end
        // without another frame.
        Assert.False(frames.MoveNext());
        Assert.Single(run.outputLines);
        // Play returned frames here, not an exit, so the result is read from the runner
        // afterwards.
        Assert.Equal(ScriptExit.Finished, runner.exit);
    }

    private sealed class LoadAfterOneSecond : Component
    {
        /// <summary>
        /// Update runs again on later frames, so this flag keeps the load to one request.
        /// </summary>
        private bool _asked;

        protected override void Update()
        {
            if (_asked || time.time < 1f) return;
            _asked = true;
            world.scenes.LoadSceneAsync("Next");
        }
    }

    private sealed class ShowAfterOneSecond : Component
    {
        /// <summary>
        /// Set by the test after the component is added; while it is null, Update does nothing.
        /// </summary>
        public SceneObject? target;

        protected override void Update()
        {
            // Repeats on each frame from one second on, which leaves a popup that is already
            // showing as it is.
            if (time.time >= 1f) target?.SetActive(true);
        }
    }

    /// <summary>
    /// Has no behaviour of its own: the test needs only a component that implements IUiPopup, on an
    /// object with the name the script waits for.
    /// </summary>
    private sealed class Popup : Component, IUiPopup;

    private sealed class PressCounter : Component
    {
        public int downs;
        public int ups;
        /// <summary>
        /// Entries are added in the order of the events, so the same index in pressTimes and
        /// releaseTimes belongs to the same press.
        /// </summary>
        public List<double> pressTimes = new();
        public List<double> releaseTimes = new();

        /// <summary>Fixed steps run while pressed: what an answer's holding time is made of.</summary>
        public int heldFixedSteps;

        protected override void OnPointerDown(Vexlo.Engine.Input.PointerEvent e)
        {
            downs++;
            pressTimes.Add(time.frameTimeAsDouble);
        }

        protected override void OnPointerUp(Vexlo.Engine.Input.PointerEvent e)
        {
            ups++;
            releaseTimes.Add(time.frameTimeAsDouble);
        }

        protected override void FixedUpdate()
        {
            // More downs than ups means that a press is still open, so steps before the press and
            // after the release are not counted.
            if (downs > ups) heldFixedSteps++;
        }
    }
}
