using Vexlo.Engine.Hosting;
using Vexlo.Event;
using Vexlo.Grumbo.LevelFormat;
using Vexlo.Grumbo.Tests.LevelFormat;
using Vexlo.Grumbo.Tests.Rules;
using Vexlo.Tellar;

namespace Vexlo.Grumbo.Tests.Presentation;

/// <summary>A clip whose steps carry companions under "with", loaded from a level file and played (Fixtures/level_story.json).</summary>
[Collection(Support.SharedEvents.Name)]
public sealed class StepsTogetherTests
{
    private static readonly string[] Story =
        ["teller.Shout(lead)", "teller.Shout(run 1)", "teller.Shout(side)", "teller.Shout(run 2)", "teller.Shout(next)", "teller.Shout(last)"];

    private static string Told(IEnumerable<string> log) => string.Join(" / ", log);

    private readonly HeadlessHost _host = new();

    private (ClipController clip, List<string> log) Load()
    {
        var root = LevelTemplateLoader.Instantiate(Probes.ParseFixture("level_story.json"), _host.world, null, new RecordingAssets());
        return (root.transform.Find("clips")!.sceneObject.GetComponent<ClipController>()!, root.GetComponent<ProbeLevel>()!.log);
    }

    [Theory]
    // plays, one after the other: a second play tells the whole story again
    [InlineData(1)]
    [InlineData(2)]
    public void The_next_step_waits_for_the_step_and_every_run_beside_it_and_the_clip_ends_after_the_slowest_of_the_last(int plays)
    {
        var (clip, log) = Load();
        using var ends = new SignalCount<CheckWinLevelEvent>();
        var told = new List<string>();

        for (var play = 1; play <= plays; play++)
        {
            clip.OnPlayClip();
            // "next" is due at 0.65 s, "last" and the clip's end at 0.85 s.
            _host.RunFor(0.75);
            Assert.Equal((Told([.. told, .. Story[..5]]), play - 1), (Told(log), ends.count));
            _host.RunFor(0.25);
            told.AddRange(Story);
            Assert.Equal((Told(told), play), (Told(log), ends.count));
        }
    }
}
