using System.Numerics;
using Vexlo.Engine;
using Vexlo.Engine.Audio;
using Vexlo.Engine.Drawing;
using Vexlo.Grumbo.LevelFormat;

namespace Vexlo.Grumbo.Tests.LevelFormat;

// Small component classes that the fixture levels place: one field of every kind a level sets, and
// operations that write into the root's log so tests see the order of calls across objects.

public enum ProbeMood
{
    Calm = 0,
    Happy = 1,
    Grumpy = 5, // the gap makes 2 an undefined number
}

/// <summary>The fixtures' root kind.</summary>
public class ProbeLevel : Component
{
    public float timeLimit;

    [RunTimeState] public List<string> log = new();
}

public sealed class ProbeBonusLevel : ProbeLevel;

public sealed class ProbeSpot : Component
{
    public string label = "";

    public void Say(string text) => Log($"{label}.Say({text})");

    public void Touch(ProbeSpot other) => Log($"{label}.Touch({other.label})");

    private void Log(string entry) => GetComponentInParent<ProbeLevel>()!.log.Add(entry);
}

/// <summary>A plain authored record inside a component, as a point keeps its clips.</summary>
public sealed class ProbeClipEntry
{
    public int id;
    public ProbeSpot? spot;
    public string? note;
}

public sealed class ProbeActor : Component
{
    public int count;
    public float speed;
    public bool flag;
    public string? title;
    public ProbeMood mood;
    public ProbeMood otherMood;
    public Vector2 offset;
    public Vector3 target;
    public Color tint;
    public List<ProbeSpot> spots = new();
    public SceneObject?[] others = [];
    public Transform? anchor;
    public SceneObject? buddy;
    public List<ProbeClipEntry> clips = new();
    public AuthoredEvent? onDone;
    public Sprite? face;
    public AudioClip? sound;
    [Authored] private float _shyness = 0.1f; // set by level files only

    [RunTimeState] public int runs;

    /// <summary>What the fields held when the engine woke the component.</summary>
    [RunTimeState] public string awakeSaw = "";

    public float shyness => _shyness;

    protected override void Awake() => awakeSaw = $"spots={spots.Count} buddy={buddy?.name} onDone={onDone?.count}";

    public void Poke() => Log($"{name}.Poke()");

    public void Move(ProbeMood to, Vector3 where, int times) => Log($"{name}.Move({to}, {where.X}/{where.Y}/{where.Z}, {times})");

    public void Shout(string text) => Log($"{name}.Shout({text})");

    public void Shout(int times) => Log($"{name}.Shout x{times}");

    private void Log(string entry) => GetComponentInParent<ProbeLevel>()!.log.Add(entry);
}

/// <summary>A step of a <see cref="ProbeClip"/>: says its word, then runs its completion.</summary>
public sealed class ProbeStep : Component
{
    public string word = "";
    public AuthoredEvent done = new();

    public void Run()
    {
        GetComponentInParent<ProbeLevel>()!.log.Add(word);
        done.Invoke();
    }
}

/// <summary>Takes its steps inline and chains them: each step's completion runs the next, the last one's ends the clip. Keeps what it was handed.</summary>
public sealed class ProbeClip : Component, IInlineSteps<ProbeStep>
{
    public ProbeStep? first;

    [RunTimeState] public IReadOnlyList<InlineStep<ProbeStep>> handed = [];

    public void TakeInlineSteps(IReadOnlyList<InlineStep<ProbeStep>> steps)
    {
        handed = steps;
        for (var i = 0; i < steps.Count; i++)
            steps[i].step.done.AddCall(i + 1 < steps.Count ? steps[i + 1].step : this, i + 1 < steps.Count ? nameof(ProbeStep.Run) : nameof(End));
        first = steps.Count > 0 ? steps[0].step : null;
    }

    public void Play() => first?.Run();

    public void End() => GetComponentInParent<ProbeLevel>()!.log.Add("end");
}

/// <summary>References that default to a component of the same object when a file leaves them out, and one that does not.</summary>
public sealed class ProbeKeeper : Component
{
    public string label = "";
    [DefaultsToSameObject] public ProbeSpot? spot;
    [DefaultsToSameObject] public ProbeKeeper? partner;
    public ProbeSpot? plain;
}
