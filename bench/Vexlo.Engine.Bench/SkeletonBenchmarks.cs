using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.Hosting;
using Vexlo.Engine.Skeletal;

namespace Vexlo.Engine.Bench;

/// <summary>
/// One frame of 20 animated copies of the sample character (20 bones, 21 slots each, two tracks):
/// advancing and applying their animation states and placing their bones, then collecting their
/// parts into a draw list. The frame should stay well under 2 ms and allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class SkeletonBenchmarks
{
    private const int Rigs = 20;

    private HeadlessHost _host = null!;
    private readonly DrawList _drawList = new();

    [GlobalSetup]
    public void Setup()
    {
        var data = SkeletonData.Parse("rigs/buddy.json", File.ReadAllBytes(FindRig()));
        _host = new HeadlessHost();
        string[] animations = ["idle", "walk", "happy", "cry", "surprised"];
        for (var i = 0; i < Rigs; i++)
        {
            var rig = new SceneObject("buddy").AddComponent<SkeletonAnimation>();
            rig.skeletonData = data;
            rig.initialSkin = i % 2 == 0 ? "default" : "winter";
            rig.initialAnimation = animations[i % animations.Length];
            rig.Initialize();
            rig.state!.SetAnimation(1, "idle", loop: true).alpha = 0.5f;
            rig.transform.position = new Vector3(i % 5 - 2f, i / 5 - 2f, 0f);
        }
        _host.Frames(120); // past every first-time allocation
        _drawList.Build(_host.world);
    }

    [Benchmark(Baseline = true, Description = "20 rigs: update, apply, bone transforms")]
    public void Pose() => _host.Frame();

    [Benchmark(Description = "20 rigs: pose and collect parts into a draw list")]
    public int PoseAndDraw()
    {
        _host.Frame();
        _drawList.Build(_host.world);
        return _drawList.commands.Count;
    }

    private static string FindRig()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var rig = Path.Combine(dir.FullName, "content", "rigs", "buddy.json");
            if (File.Exists(rig)) return rig;
        }
        throw new FileNotFoundException($"No content/rigs/buddy.json above {AppContext.BaseDirectory}.");
    }
}
