using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(TwinRoad.Bench.StartupBenchmarks).Assembly).Run(args);
