using System.Numerics;
using Grumbo.Desktop;
using Vexlo.Engine.Hosting;
using Vexlo.Engine.Storage;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Testing;

namespace Grumbo.Levels.Tests;

/// <summary>
/// The game on a fresh install, started in this process on the headless host at one level, then
/// played for a span of game time by random gestures from a seed: drags that start on the level's
/// items or anywhere on the stage, and taps.
/// </summary>
public static class RandomPlay
{
    /// <summary>Why the game closed the level as coming soon (it refused it, or it failed while played); none when it was loaded and played.</summary>
    /// <param name="content">The content folder.</param>
    /// <param name="level">The level's number.</param>
    /// <param name="seed">Seeds the gestures and the game's own randomness.</param>
    /// <param name="seconds">Game time played once the level is up.</param>
    /// <param name="log">The lines the game wrote about problems it played on through, the coming-soon line among them.</param>
    /// <exception cref="TimeoutException">The level neither arrived nor was refused.</exception>
    public static string? Play(string content, int level, int seed, double seconds, out IReadOnlyList<string> log)
    {
        var lines = new List<string>();
        log = lines;
        var host = new HeadlessHost();
        var options = Options.Parse(["--headless", "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--now", "2026-12-23T10:00:00", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        StartUp.Run(host.world, options, content, new InMemorySettingsStore(), StartUp.Clock(host.world, options.now), lines.Add);
        try
        {
            var loaded = host.RunUntil(() => GameplayController.Instance is { } g && (g.levelController is not null || g.levelLoadError is not null), 10);
            if (GameplayController.Instance?.levelLoadError is { } refused) return $"the game refused the level: {refused.Message}";
            if (!loaded) throw new TimeoutException("the level neither arrived nor was refused within 10 s");

            var random = new Random(seed);
            var end = host.world.time.frameTimeAsDouble + seconds;
            while (host.world.time.frameTimeAsDouble < end)
            {
                var from = random.Next(3) == 0 ? StagePoint(random) : ItemPoint(random) ?? StagePoint(random);
                switch (random.Next(3))
                {
                    case 0:
                        host.PointerDown(from);
                        host.Frame();
                        host.PointerUp(from);
                        host.Frame();
                        break;
                    case 1:
                        Drag(host, from, StagePoint(random), 1 + random.Next(40));
                        break;
                    default:
                        host.Frames(1 + random.Next(30));
                        break;
                }
                if (GameplayController.Instance?.levelLoadError is { } late) return $"the level failed while played: {late.Message}";
            }
            return null;
        }
        finally
        {
            SleepingWorld.PutToSleep(host.world);
        }
    }

    private static void Drag(HeadlessHost host, Vector3 from, Vector3 to, int frames)
    {
        host.PointerDown(from);
        host.Frame();
        for (var i = 1; i <= frames; i++)
        {
            host.PointerMove(Vector3.Lerp(from, to, i / (float)frames));
            host.Frame();
        }
        host.PointerUp(to);
        host.Frame();
    }

    /// <summary>Anywhere the camera shows of the stage.</summary>
    private static Vector3 StagePoint(Random random) => new(random.NextSingle() * 11f - 5.5f, random.NextSingle() * 18f - 9f, 0f);

    private static Vector3? ItemPoint(Random random)
    {
        var items = GameplayController.Instance?.levelController?.itemController?.items.Where(i => i is { isDestroyed: false }).ToList();
        if (items is not { Count: > 0 }) return null;
        var position = items[random.Next(items.Count)].transform.position;
        return position with { Z = 0f };
    }
}
