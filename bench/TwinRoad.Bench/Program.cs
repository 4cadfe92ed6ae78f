using BenchmarkDotNet.Running;
using TwinRoad.Bench;

// "all" runs the whole suite and writes bench/results.json and bench/results.md; anything else goes to
// BenchmarkDotNet's switcher (for example --filter '*StartupBenchmarks*').
if (args is ["all", .. var rest]) return BenchSuite.Run(rest);
BenchmarkSwitcher.FromAssembly(typeof(StartupBenchmarks).Assembly).Run(args);
return 0;
