using System.Numerics;
using Vexlo.Engine;
using Vexlo.Engine.Audio;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.Hosting;
using Vexlo.Engine.Skeletal;
using Vexlo.Grumbo.LevelFormat;
using Vexlo.Tellar;
using Vexlo.Testing;

namespace Vexlo.Grumbo.Tests.Presentation;

/// <summary>Writes down the game time of every call it gets: the completion events of the actions under test call it.</summary>
public sealed class CompletionLog : Component
{
    [RunTimeState] public List<float> times = new();

    public void Complete() => times.Add(time.time);
}

/// <summary>A headless world with props for actions: two targets, a sprite, a rig, a row of tiles and a sound.</summary>
public sealed class ActionStage
{
    public const string RigJson = """
        {
          "bones": [{ "name": "root" }],
          "slots": [],
          "skins": { "default": {}, "winter": {} },
          "animations": {
            "idle": { "bones": { "root": { "rotate": [{ "time": 0 }, { "time": 1, "value": 5 }] } } },
            "wave": { "bones": { "root": { "rotate": [{ "time": 0 }, { "time": 0.8, "value": 20 }] } } },
            "hop": { "bones": { "root": { "rotate": [{ "time": 0 }, { "time": 0.5, "value": 10 }] } } }
          }
        }
        """;

    private static readonly SkeletonData RigData = SkeletonData.Parse("rigs/stage.json", RigJson);

    public ActionStage()
    {
        var root = new SceneObject(world, "Stage");
        log = root.AddComponent<CompletionLog>();
        targets = [new SceneObject(world, "cat", root.transform), new SceneObject(world, "dog", root.transform)];
        sprite = new SceneObject(world, "lamp", root.transform).AddComponent<SpriteRenderer>();
        var rigObject = new SceneObject(world, "buddy", root.transform);
        rig = rigObject.AddComponent<SkeletonAnimation>();
        rig.skeletonData = RigData;
        rig.initialAnimation = "idle";
        rig.loop = true;
        rig.Initialize();
        tiles = new SceneObject(world, "tiles", root.transform);
        for (var i = 0; i < 3; i++) new SceneObject(world, "tile" + i, tiles.transform);
        sound = AudioClip.FromWav("pop", TestWav.Silence(3f));
        actionHolder = new SceneObject(world, "Actions", root.transform);
    }

    public HeadlessHost host { get; } = new();

    public World world => host.world;

    public CompletionLog log { get; }

    public SceneObject[] targets { get; }

    public SpriteRenderer sprite { get; }

    public SkeletonAnimation rig { get; }

    /// <summary>A container of three tiles, for background loops.</summary>
    public SceneObject tiles { get; }

    /// <summary>A 3 s clip, so every play of it holds its source for the length of a test.</summary>
    public AudioClip sound { get; }

    private SceneObject actionHolder { get; }

    /// <summary>An action whose completion event writes to <see cref="log"/>.</summary>
    public ActionController Add(ActionType type, float timeDelay = 0f, float timeAction = 0f)
    {
        var action = actionHolder.AddComponent<ActionController>();
        action.actionType = type;
        action.timeDelay = timeDelay;
        action.timeAction = timeAction;
        action.CallBackEvent = new AuthoredEvent();
        action.CallBackEvent.AddCall(log, nameof(CompletionLog.Complete));
        return action;
    }

    /// <summary>Starts <paramref name="action"/> and runs the world for <paramref name="seconds"/>; the completion times, from the start.</summary>
    public float[] Play(ActionController action, double seconds)
    {
        host.Frame(); // the action has started, as in a level
        var start = world.time.time;
        action.OnAction();
        host.RunFor(seconds);
        return log.times.Select(t => t - start).ToArray();
    }

    public int PlayingSources() => SoundController.Instance.audioSources.Count(source => source.isPlaying);

    public static Vector3 Right => new(2f, 0f, 0f);
}
