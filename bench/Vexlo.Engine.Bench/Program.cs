using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench/Vexlo.Engine.Bench -- --filter '*'
BenchmarkSwitcher.FromAssembly(typeof(Vexlo.Engine.Bench.FrameBenchmarks).Assembly).Run(args);
