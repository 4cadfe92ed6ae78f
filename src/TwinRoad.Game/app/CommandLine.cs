/*
 * Turns the program's arguments into an options value, or into null with a message saying what is
 * wrong. There are two grammars: game options, read by Parse, and the map commands, read by
 * ParseMap, which hands "generate" on to its own option loop. IsMapCommand has to be asked first,
 * since Parse would reject the word "map" as an unknown option. The parsers read from left to
 * right and replace the options with a changed copy at each step, so a repeated option keeps its
 * last value. The first bad argument ends the parse, and nothing read before it is returned. No
 * state is kept between calls.
 */
using System.Globalization;
using Qov.Application.Creative;

namespace Qov.Application;

/// <summary>Reads the game's command line. A bad command line is reported with a message, never an exception trace.</summary>
public static class CommandLine
{
    /// <summary>
    /// This text is not derived from the parser, so a new option or a changed limit has to be
    /// edited both here and in Parse. The indentation of the closing quotes is cut from every line,
    /// so moving them shifts the printed text.
    /// </summary>
    public const string Usage = """
        Usage: TwinRoad [options]
          --headless          run without a window or sound card, at a fixed 1/60 s step
          --frames N          stop after N frames
          --seconds S         stop after S seconds of game time
          --screenshot PATH   save a PNG of the last frame (window only)
          --data-dir DIR      keep preferences, logs and cache under DIR (DIR/data and DIR/cache)
          --report PATH       write a JSON run report when the game exits (and PATH.live while it runs)
          --dev               development keys and full logging
          --scene NAME        build a development scene over the game (ui: every interface widget; road: the 3D look; ads: the ad views)
          --play SONG_ID      skip the tutorial, load that song (see Resources/Json/song_list.json) and open its pre-run screen
          --autostart         with --play, start the run at once (no thumbs needed)
          --autoplay          the game steers both cars to every note by itself (auto-play)
          --bot               a scripted player holds both thumbs and drags toward every note
          --open PANEL        open a creative tool shortly after start-up: admin, files (its file browser) or debug
          --window WxH        open the window at that size in pixels (default: as it was left; 540x960 on a fresh install)
          --pipeline-level N  fix the rendering quality level for the run (0 richest to 3 cheapest)
          --uncapped          draw as many frames a second as the machine can, not 60 (window only; for benchmarks)
          --record-draws FILE record the frame's draw lists of 300 played frames into FILE (window only; for benchmarks)
          --help              show the options
        In the window, F11 or Alt+Enter toggles fullscreen and F12 saves a screenshot. Headless runs stop after 600 frames unless told otherwise.
        """;

    /// <summary>Parses the arguments; on failure returns null and a message that says what is wrong.</summary>
    public static GameOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var options = new GameOptions();
        // The index is shared with Value below, which moves it on when it takes an argument; that
        // is how a value is kept from being read as an option on the next round.
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Takes the argument after the current option, or gives null when there is none or
            // when it starts with "--". So "--frames --dev" is reported as a missing number and
            // does not swallow "--dev". A single dash is let through: "--seconds -5" reads -5,
            // which the range test then refuses. Call it once per option, since each successful
            // call uses up an argument.
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (arg)
            {
                case "--headless": options = options with { Headless = true }; break;
                case "--dev": options = options with { Dev = true }; break;
                // Parsing goes on after this, so a bad option later in the line still gives an
                // error instead of the help.
                case "--help" or "-h": options = options with { Help = true }; break;
                case "--frames":
                    // NumberStyles.None allows digits only, so signs, spaces and separators fail,
                    // as do a missing value (null) and a number too large for an int. Only 0 is
                    // left for the second test to refuse.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames <= 0)
                        return Fail(out error, "--frames needs a whole number of frames above 0");
                    options = options with { Frames = frames };
                    break;
                case "--seconds":
                    // The negated comparison also refuses NaN, which "seconds <= 0" would let
                    // through. Infinity is above 0 and so needs its own test. The invariant
                    // culture makes "1.5" mean the same on every machine.
                    if (!double.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || !(seconds > 0) || double.IsInfinity(seconds))
                        return Fail(out error, "--seconds needs a number of seconds above 0");
                    options = options with { Seconds = seconds };
                    break;
                case "--screenshot":
                    var shot = Value();
                    if (shot == null) return Fail(out error, "--screenshot needs a file path");
                    options = options with { ScreenshotPath = shot };
                    break;
                case "--window":
                    if (!TryParseSize(Value(), out var width, out var height))
                        return Fail(out error, "--window needs a size in pixels such as 1280x720");
                    options = options with { WindowWidth = width, WindowHeight = height };
                    break;
                case "--data-dir":
                    var dir = Value();
                    if (dir == null) return Fail(out error, "--data-dir needs a folder");
                    options = options with { DataDir = dir };
                    break;
                case "--report":
                    var report = Value();
                    if (report == null) return Fail(out error, "--report needs a file path");
                    options = options with { ReportPath = report };
                    break;
                case "--play":
                    var song = Value();
                    if (song == null) return Fail(out error, "--play needs a song id (see Resources/Json/song_list.json)");
                    options = options with { Play = song };
                    break;
                case "--pipeline-level":
                    // Only the upper limit is tested: without a sign allowed, -1 already fails to
                    // parse, and 0 is a valid level.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var level) || level > 3)
                        return Fail(out error, "--pipeline-level needs a level from 0 to 3");
                    options = options with { PipelineLevel = level };
                    break;
                case "--autostart": options = options with { Autostart = true }; break;
                case "--autoplay": options = options with { Autoplay = true }; break;
                case "--bot": options = options with { Bot = true }; break;
                case "--uncapped": options = options with { Uncapped = true }; break;
                case "--record-draws":
                    var drawList = Value();
                    if (drawList == null) return Fail(out error, "--record-draws needs a file path");
                    options = options with { DrawListPath = drawList };
                    break;
                case "--scene":
                    var scene = Value();
                    // A missing name and an unknown one get different messages, and both list the
                    // names from DevScenes, so a new scene shows up here by itself.
                    if (scene == null) return Fail(out error, "--scene needs a scene name (" + string.Join(", ", DevScenes.Names) + ")");
                    if (!DevScenes.Names.Contains(scene)) return Fail(out error, $"unknown scene '{scene}'; known scenes: {string.Join(", ", DevScenes.Names)}");
                    options = options with { Scene = scene };
                    break;
                case "--open":
                    var panel = Value();
                    if (panel == null || !PanelOpener.Names.Contains(panel))
                        return Fail(out error, "--open needs a creative tool: " + string.Join(", ", PanelOpener.Names));
                    options = options with { Open = panel };
                    break;
                // Stray words end here too: "--headless 5" fails on '5', because a switch without
                // a value leaves the next argument to the loop.
                default:
                    return Fail(out error, $"unknown option '{arg}'");
            }
        }
        // Options are checked one by one, not against each other: "--autostart" without "--play"
        // parses without an error.
        return options;
    }

    /// <summary>"WxH" with two whole numbers above 0.</summary>
    private static bool TryParseSize(string? text, out int width, out int height)
    {
        // Both sizes are set up front because the chain below can stop before either parse has
        // run. They count only when the result is true: "1280x0" returns false with width already
        // 1280.
        width = height = 0;
        // Null text gives null parts, which the pattern below refuses along with any other count
        // than two, such as "1280" or "1x2x3". Only a small "x" separates.
        var parts = text?.Split('x');
        return parts is { Length: 2 }
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width) && width > 0
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height) && height > 0;
    }

    public const string MapUsage = """
        Map commands (instead of running the game):
          TwinRoad map inspect FILE.mid [--speed S]   print the level the map makes, as JSON
          TwinRoad map validate FILE.mid              check a map; exits 1 when it cannot make a playable level
          TwinRoad map generate AUDIO [-o OUT.mid] [--difficulty easy|normal|hard] [--report JSON]
                                                      make a map from a song (MP3, OGG or WAV) by beat analysis
          TwinRoad map beats AUDIO                    print the song's beat times as JSON
        """;

    /// <summary>Whether the arguments are a map command; it is read before, and instead of, the game options.</summary>
    public static bool IsMapCommand(IReadOnlyList<string> args) => args.Count > 0 && args[0] == "map";

    /// <summary>Parses "map inspect FILE [--speed S]", "map validate FILE", "map generate AUDIO [options]" or "map beats AUDIO"; on failure returns null and a message.</summary>
    public static MapOptions? ParseMap(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        // The first argument is taken to be "map" without a second look; the command is at index 1
        // and its file at index 2.
        if (args.Count < 2) return FailMap(out error, "map needs a command: inspect, validate, generate or beats");
        MapAction action;
        switch (args[1])
        {
            case "inspect": action = MapAction.Inspect; break;
            case "validate": action = MapAction.Validate; break;
            case "generate": action = MapAction.Generate; break;
            case "beats": action = MapAction.Beats; break;
            default: return FailMap(out error, $"unknown map command '{args[1]}'");
        }
        var needs = action is MapAction.Generate or MapAction.Beats ? "an audio file" : "a MIDI file";
        if (args.Count < 3 || args[2].StartsWith("--", StringComparison.Ordinal)) return FailMap(out error, $"map {args[1]} needs {needs}");
        var options = new MapOptions(action, args[2]);
        // Generate has options of its own, so the loop below serves only the other three commands.
        if (action == MapAction.Generate) return ParseGenerate(args, options, out error);
        for (int i = 3; i < args.Count; i++)
        {
            // Only inspect takes an option, so for validate and beats anything after the file name
            // is an error.
            if (args[i] != "--speed" || action != MapAction.Inspect) return FailMap(out error, $"unknown option '{args[i]}' for map {args[1]}");
            // The bounds test must come first, as the parse steps onto the next argument. NaN,
            // infinity, 0 and negative speeds are refused.
            if (i + 1 >= args.Count || !float.TryParse(args[++i], NumberStyles.Float, CultureInfo.InvariantCulture, out var speed) || !(speed > 0) || float.IsInfinity(speed))
                return FailMap(out error, "--speed needs a road speed above 0");
            options = options with { Speed = speed };
        }
        return options;
    }

    /// <summary>
    /// Expects ParseMap to have checked the command and the audio file already, and so starts at
    /// index 3.
    /// </summary>
    private static MapOptions? ParseGenerate(IReadOnlyList<string> args, MapOptions options, out string? error)
    {
        error = null;
        for (int i = 3; i < args.Count; i++)
        {
            // Only looks ahead; the index moves at the end of the loop, once the option has been
            // accepted.
            var value = i + 1 < args.Count ? args[i + 1] : null;
            switch (args[i])
            {
                // The cases are tried in order, and one whose "when" fails falls through to the
                // plain case of the same name further down, which holds the error message.
                case "-o" when value != null: options = options with { Output = value }; break;
                case "--report" when value != null: options = options with { Report = value }; break;
                case "--difficulty" when Qov.Application.Analysis.DifficultyRules.TryParse(value, out var difficulty):
                    options = options with { Difficulty = difficulty };
                    break;
                case "-o" or "--report": return FailMap(out error, $"{args[i]} needs a file name");
                // Reached both when the value is missing and when TryParse does not accept the
                // word.
                case "--difficulty": return FailMap(out error, "--difficulty needs easy, normal or hard");
                default: return FailMap(out error, $"unknown option '{args[i]}' for map generate");
            }
            // Steps over the value. This relies on every accepted option here taking exactly one;
            // a switch without a value would need to skip this step.
            i++;
        }
        return options;
    }

    private static MapOptions? FailMap(out string? error, string message)
    {
        error = message;
        return null;
    }

    /// <summary>
    /// Sets the message and returns null in one expression, so a caller can leave with a single
    /// return statement. FailMap does the same for the map options' type.
    /// </summary>
    private static GameOptions? Fail(out string? error, string message)
    {
        error = message;
        return null;
    }
}
