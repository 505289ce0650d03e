/*
 * Checks what Instantiate does with a template: which references move to the copy, which stay
 * shared, which fields start afresh, when Awake runs, and which templates are refused. Wiring
 * carries a field for each copying rule; the first test fills them all, copies once and compares
 * field by field. Step stands for plain data nested in a component, while NeedsArgument and
 * HoldsDelegate exist to be refused. The host supplies the world that makes the copies and, in one
 * case, the frame that follows a Destroy.
 */
using System.Numerics;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.Hosting;

namespace Vexlo.Engine.Tests.Templates;

public sealed class InstantiateTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Neither a component nor a scene object, so a copy gets its own Step, with the references
    /// inside it redirected too.
    /// </summary>
    public sealed class Step
    {
        public string label = "";
        public SceneObject? target;
        public List<int> values = new();
    }

    public sealed class Wiring : Component
    {
        public SceneObject? inside;
        public Transform? insideTransform;
        public Wiring? sibling;
        public SceneObject? outside;
        public List<SceneObject> targets = new();
        public SceneObject[] array = [];
        public Step step = new();
        /// <summary>
        /// Set to the same object as step; the copy must again hold one Step behind both fields,
        /// not two equal ones.
        /// </summary>
        public Step? sameStep;
        public Sprite? sprite;
        public Vector3 offset;
        /// <summary>
        /// Private fields are copied only with this attribute: 7 arrives in the copy, while the 9
        /// in the unmarked counter below starts again at 0.
        /// </summary>
        [Authored] private int _authoredSecret;
        private int _runTimeCounter;
        /// <summary>
        /// Public fields are copied unless marked like this, so the template's 11 does not reach
        /// the copy. The routine handle below has no mark and still comes out null.
        /// </summary>
        [RunTimeState] public int runTimeState;
        public Routine? handle;
        /// <summary>
        /// -1 means that Awake has not run; afterwards it holds the number of targets Awake found,
        /// which shows whether the fields were filled in first.
        /// </summary>
        [RunTimeState] public int awakeSawTargets = -1;

        public int authoredSecret { get => _authoredSecret; set => _authoredSecret = value; }
        public int runTimeCounter { get => _runTimeCounter; set => _runTimeCounter = value; }

        protected override void Awake() => awakeSawTargets = targets.Count;
    }

    /// <summary>
    /// The primary constructor leaves the type without a parameterless one, so a copy could not be
    /// created.
    /// </summary>
    public sealed class NeedsArgument(int value) : Component
    {
        public int value = value;
    }

    public sealed class HoldsDelegate : Component
    {
        /// <summary>
        /// Must not be null here, since the refusal is about a field that holds a delegate.
        /// </summary>
        public Action? callback = () => { };
    }

    [Fact]
    public void A_copy_points_into_itself_shares_what_is_outside_and_copies_data_deeply()
    {
        var outside = new SceneObject("outside");
        var root = new SceneObject("item");
        var child = new SceneObject("art", root.transform);
        child.transform.localPosition = new Vector3(1, 2, 0);
        child.SetActive(false);
        var wiring = root.AddComponent<Wiring>();
        var other = child.AddComponent<Wiring>();
        var sprite = new Sprite("shared/ball", 100, 100);
        wiring.inside = child;
        wiring.insideTransform = child.transform;
        wiring.sibling = other;
        wiring.outside = outside;
        // Mixes a child, an outsider and the root, so one list shows both rules: the copy must
        // hold its own child, the same outsider, and itself.
        wiring.targets = [child, outside, root];
        wiring.array = [root];
        wiring.step = new Step { label = "go", target = child, values = [1, 2] };
        wiring.sameStep = wiring.step;
        wiring.sprite = sprite;
        wiring.offset = new Vector3(3, 4, 5);
        wiring.authoredSecret = 7;
        wiring.runTimeCounter = 9;
        wiring.runTimeState = 11;
        // The routine never ends, so the template holds a live handle when it is copied.
        wiring.handle = wiring.StartRoutine(Forever());

        var copy = _host.world.Instantiate(root);
        var w = copy.GetComponent<Wiring>()!;
        var copyChild = copy.transform.Find("art")!.sceneObject;

        Assert.Equal("item(Clone)", copy.name);
        Assert.Equal("art", copyChild.name);
        Assert.False(copyChild.activeSelf);
        Assert.Equal(new Vector3(1, 2, 0), copyChild.transform.localPosition);
        Assert.Same(copyChild, w.inside);
        Assert.Same(copyChild.transform, w.insideTransform);
        Assert.Same(copyChild.GetComponent<Wiring>(), w.sibling);
        Assert.Same(outside, w.outside);
        Assert.Equal([copyChild, outside, copy], w.targets);
        Assert.NotSame(wiring.targets, w.targets);
        Assert.Equal([copy], w.array);
        Assert.NotSame(wiring.step, w.step);
        Assert.Equal("go", w.step.label);
        Assert.Same(copyChild, w.step.target);
        Assert.Equal([1, 2], w.step.values);
        Assert.Same(w.step, w.sameStep);
        Assert.Same(sprite, w.sprite);
        Assert.Equal(new Vector3(3, 4, 5), w.offset);
        Assert.Equal(7, w.authoredSecret);
        Assert.Equal(0, w.runTimeCounter);
        Assert.Equal(0, w.runTimeState);
        Assert.Null(w.handle);
        Assert.Equal(3, w.awakeSawTargets); // woke only after every field was wired
        // the template is untouched
        Assert.Same(child, wiring.inside);
        Assert.Equal([child, outside, root], wiring.targets);
    }

    [Fact]
    public void A_copy_goes_under_the_given_parent_and_wakes_only_if_that_parent_is_active()
    {
        var template = new SceneObject("template");
        template.AddComponent<Wiring>();
        var sleepingParent = new SceneObject("sleeping");
        sleepingParent.SetActive(false);

        // Passing a component copies its whole object and returns the matching component of the
        // copy.
        var copy = _host.world.Instantiate(template.GetComponent<Wiring>()!, sleepingParent.transform);

        Assert.Same(sleepingParent.transform, copy.transform.parent);
        // The template woke with an empty list and recorded 0, so -1 shows both that the copy is
        // still asleep and that the recorded value was not carried over.
        Assert.Equal(-1, copy.awakeSawTargets);
        sleepingParent.SetActive(true);
        Assert.Equal(0, copy.awakeSawTargets);
    }

    public static TheoryData<string, string> Uncopyable => new()
    {
        { "constructor", "NeedsArgument has no parameterless constructor" },
        { "delegate", "HoldsDelegate.callback holds a delegate" },
        { "destroyed", "the template is destroyed" },
    };

    [Theory]
    [MemberData(nameof(Uncopyable))]
    public void A_template_that_cannot_be_copied_is_refused_with_the_reason(string kind, string message)
    {
        var template = new SceneObject("bad");
        switch (kind)
        {
            case "constructor": template.Attach(new NeedsArgument(3)); break;
            case "delegate": template.AddComponent<HoldsDelegate>(); break;
            default:
                _host.world.Destroy(template);
                // The frame lets the destruction take effect before the copy is tried.
                _host.Frame();
                break;
        }
        var e = Assert.Throws<InvalidOperationException>(() => _host.world.Instantiate(template));
        Assert.Contains(message, e.Message);
    }

    private static System.Collections.IEnumerator Forever()
    {
        while (true) yield return null;
    }
}
