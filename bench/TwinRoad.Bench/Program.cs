using BenchmarkDotNet.Running;
using TwinRoad.Bench;

// "all" runs the whole suite and writes bench/results.json and bench/results.md; "frames" runs the headless frame
// cost alone and only prints it; "memory" measures the peak memory of songs played; "beats" measures the beat analysis and its generated maps; anything else goes to
// BenchmarkDotNet's switcher (for example --filter '*StartupBenchmarks*').
if (args is ["all", .. var rest]) return BenchSuite.Run(rest);
if (args is ["frames", .. var options]) return FrameCostCommand.Run(options);
if (args is ["memory", .. var memoryOptions]) return MemoryCommand.Run(memoryOptions);
if (args is ["beats", .. var beatOptions]) return TwinRoad.Bench.Beats.BeatsCommand.Run(beatOptions);
BenchmarkSwitcher.FromAssembly(typeof(StartupBenchmarks).Assembly).Run(args);
return 0;
