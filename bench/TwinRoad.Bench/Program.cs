using BenchmarkDotNet.Running;
using TwinRoad.Bench;

// "all" runs the whole suite and writes bench/results.json and bench/results.md; "frames" runs the headless frame
// cost alone and only prints it ("frame-song ID" is one song of it, in a process of its own); "conversion" runs
// the map conversion alone and "window [--levels 2]" the window frame rate alone, each printed as JSON; "startup"
// the start-up figures; "beats" measures the beat analysis and its generated maps; anything else goes to
// BenchmarkDotNet's switcher (for example --filter '*StartupBenchmarks*').
if (args is ["all", .. var rest]) return BenchSuite.Run(rest);
if (args is ["frames", .. var options]) return FrameCostCommand.Run(options);
if (args is ["frame-song", var song, .. var songOptions]) return FrameCostCommand.RunSong(song, songOptions);
if (args is ["startup", .. var startupOptions]) return StartupCommand.Run(startupOptions);
if (args is ["beats", .. var beatOptions]) return TwinRoad.Bench.Beats.BeatsCommand.Run(beatOptions);
if (args is ["window", .. var windowOptions])
{
    var levels = (BenchSuite.Option(windowOptions, "--levels") ?? "2").Split(',').Select(int.Parse).ToList();
    Console.WriteLine(WindowBench.FrameRate(new BenchSongs(Path.Combine(Path.GetTempPath(), "twinroad-bench")), levels).ToJsonString());
    return 0;
}
if (args is ["conversion"])
{
    Console.WriteLine(MapConversionBench.Run(new BenchSongs(Path.Combine(Path.GetTempPath(), "twinroad-bench")).DenseMidi).ToJsonString());
    return 0;
}
BenchmarkSwitcher.FromAssembly(typeof(StartupBenchmarks).Assembly).Run(args);
return 0;
