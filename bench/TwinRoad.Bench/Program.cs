using BenchmarkDotNet.Running;
using TwinRoad.Bench;

// "all" runs the whole suite and writes bench/results.json and bench/results.md; "frames" runs the headless frame
// cost alone and only prints it ("frame-song ID" is one song of it, in a process of its own); "conversion" runs
// the map conversion alone, printed as JSON; "window" the window's figures and the drift in every pass, printed only
// (with --soak the soak alone); "memory" measures the peak memory of songs played; "startup" the start-up figures;
// "beats" measures the beat analysis and its generated maps; anything else goes to BenchmarkDotNet's switcher (for
// example --filter '*StartupBenchmarks*').
if (args is ["all", .. var rest]) return BenchSuite.Run(rest);
if (args is ["frames", .. var options]) return FrameCostCommand.Run(options);
if (args is ["frame-song", var song, .. var songOptions]) return FrameCostCommand.RunSong(song, songOptions);
if (args is ["startup", .. var startupOptions]) return StartupCommand.Run(startupOptions);
if (args is ["memory", .. var memoryOptions]) return MemoryCommand.Run(memoryOptions);
if (args is ["beats", .. var beatOptions]) return TwinRoad.Bench.Beats.BeatsCommand.Run(beatOptions);
if (args is ["window", .. var windowOptions]) return WindowCommand.Run(windowOptions);
if (args is ["conversion"])
{
    Console.WriteLine(MapConversionBench.Run(new BenchSongs(Path.Combine(Path.GetTempPath(), "twinroad-bench")).DenseMidi).ToJsonString());
    return 0;
}
BenchmarkSwitcher.FromAssembly(typeof(StartupBenchmarks).Assembly).Run(args);
return 0;
