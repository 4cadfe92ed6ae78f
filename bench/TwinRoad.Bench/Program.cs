using BenchmarkDotNet.Running;
using TwinRoad.Bench;

// "all" runs the whole suite and writes bench/results.json and bench/results.md; "frames" runs the headless frame
// cost alone and only prints it; "window" the window's figures and the drift in every pass, printed only (with
// --soak the soak alone); anything else goes to BenchmarkDotNet's switcher (for example --filter '*StartupBenchmarks*').
if (args is ["all", .. var rest]) return BenchSuite.Run(rest);
if (args is ["frames", .. var options]) return FrameCostCommand.Run(options);
if (args is ["window", .. var windowOptions]) return WindowCommand.Run(windowOptions);
BenchmarkSwitcher.FromAssembly(typeof(StartupBenchmarks).Assembly).Run(args);
return 0;
