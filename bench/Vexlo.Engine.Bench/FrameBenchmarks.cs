using BenchmarkDotNet.Attributes;
using Vexlo.Engine.Hosting;
using Vexlo.Engine.Tests.Support;

namespace Vexlo.Engine.Bench;

/// <summary>
/// One engine frame of a busy level: 2,000 live components and 500 running tweens, against a bare
/// loop making the same 2,000 per-frame calls on plain objects (the Ratio column). Allocated
/// bytes per frame should read 0 (steady state).
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost _host = null!;
    private BareLoop _bare = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        BusyScene.Build(_host.world, components: 2000, tweens: 500);
        _host.Frames(120); // past every Start and first allocation
        _bare = new BareLoop(2000);
    }

    [Benchmark(Baseline = true, Description = "bare loop, 2,000 calls")]
    public void Bare() => _bare.Frame();

    [Benchmark(Description = "engine frame, 2,000 components + 500 tweens")]
    public void EngineFrame() => _host.Frame();
}
