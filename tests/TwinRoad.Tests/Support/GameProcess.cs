using System.Diagnostics;

namespace TwinRoad.Tests.Support;

/// <summary>Runs the game executable as a child process, so a native crash or a window never touches the test host.</summary>
public static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Error);

    public static string GameDll
    {
        get
        {
            var dll = Path.Combine(AppContext.BaseDirectory, "TwinRoad.dll");
            Assert.True(File.Exists(dll), $"the game executable was not built next to the tests ({dll})");
            return dll;
        }
    }

    public static Result Run(IEnumerable<string> args, TimeSpan timeout, string? wrapper = null, IEnumerable<string>? wrapperArgs = null,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        var info = StartInfo(wrapper ?? "dotnet");
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) info.Environment[name] = value;
        foreach (var a in wrapperArgs ?? []) info.ArgumentList.Add(a);
        if (wrapper != null) info.ArgumentList.Add("dotnet");
        info.ArgumentList.Add(GameDll);
        foreach (var a in args) info.ArgumentList.Add(a);
        return Wait(info, timeout);
    }

    private static ProcessStartInfo StartInfo(string command) => new(command)
    {
        RedirectStandardOutput = true,
        RedirectStandardError = true,
        UseShellExecute = false,
        WorkingDirectory = AppContext.BaseDirectory,
    };

    private static Result Wait(ProcessStartInfo info, TimeSpan timeout)
    {
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not exit within {timeout.TotalSeconds} s");
        }
        return new Result(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>Runs the game in a window on a virtual display of its own (1280x1400, as the window tests expect).</summary>
    public static Result RunInWindow(IEnumerable<string> args, TimeSpan timeout, IReadOnlyDictionary<string, string>? environment = null)
    {
        using var display = new VirtualDisplay();
        var withDisplay = new Dictionary<string, string>(environment ?? new Dictionary<string, string>());
        foreach (var (name, value) in display.Environment) withDisplay[name] = value;
        return Run(args, timeout, environment: withDisplay);
    }

    /// <summary>How long a window script's wait_for waits for one step before it fails the test.</summary>
    public const int StepWaitSeconds = 90;

    /// <summary>
    /// The shell functions every window script gets. wait_for KIND NAME waits, in the game's live steps (see
    /// <see cref="Qov.Application.LiveSteps"/>), for a line such as "state Game" or "shown Settings"; the n-th wait
    /// for the same step waits for its n-th line, so a screen shown again is waited for again. When the game ends
    /// first or the step does not come within <see cref="StepWaitSeconds"/> s, the script stops the game and fails
    /// with a message naming the step and listing the steps the game did show. wait_frames N waits until at least N
    /// game frames have passed (for what the game shows no step for, such as a page sliding in; on a slow machine a
    /// second holds fewer frames, so a sleep is not enough). ready waits for the start-up lock on
    /// input to go (a key or click before it is lost). click X Y moves the pointer to the window's pixel and rests there
    /// before it presses and releases, as a hand does (a press sent with the move can be read at the old place).
    /// </summary>
    private const string WaitFunctions = """
        declare -A waited
        steps_so_far() { echo "$(grep -v ' frame$' "$live" 2>/dev/null | tr '\n' ';') (last frame line: $(last_frame))"; }
        step_count() { local c; c=$(grep -c -x "[0-9]* $1" "$live" 2>/dev/null); echo "${c:-0}"; }
        last_frame() { local l; l=$(tail -n 1 "$live" 2>/dev/null); l=${l%% *}; echo "${l:-0}"; }
        until_game() {
          local what="$1" end=$((SECONDS + STEP_WAIT)); shift
          until "$@"; do
            if ! kill -0 $game 2>/dev/null; then
              "$@" && return 0
              echo "wait: the game ended before $what; its steps: $(steps_so_far)" >&2; exit 98
            fi
            if [ $SECONDS -ge $end ]; then echo "wait: no $what within $STEP_WAIT s; the game's steps: $(steps_so_far)" >&2; kill $game; exit 99; fi
            sleep 0.05
          done
        }
        has_steps() { [ "$(step_count "$1")" -ge $2 ]; }
        wait_for() { local n=$(( ${waited["$*"]:-0} + 1 )); until_game "step '$*' (number $n)" has_steps "$*" $n; waited["$*"]=$n; }
        past_frame() { [ "$(last_frame)" -ge $1 ]; }
        wait_frames() { local to=$(( $(last_frame) + $1 + FRAME_LINE_EVERY )); until_game "frame $to" past_frame $to; }
        ready() { wait_for hidden LockControl; }
        click() { xdotool mousemove --window $w $1 $2; sleep 0.2; xdotool mousedown 1; sleep 0.15; xdotool mouseup 1; sleep 0.3; }

        """;

    /// <summary>
    /// Runs the game in a window on a virtual display of its own while a bash script drives it with real input
    /// (xdotool). The script starts once the window is up and focused, with the window as $w, the game's process as
    /// $game and the functions of <see cref="WaitFunctions"/> (wait_for, wait_frames, ready, click); the game is waited for
    /// after it. Without a --report in <paramref name="args"/> the run reports into a folder of its own, so its live
    /// steps are there to wait on.
    /// </summary>
    public static Result DriveWindow(IEnumerable<string> args, string script, TimeSpan timeout)
    {
        Assert.True(OnPath("xdotool"), "xdotool is needed (the CI script installs it)");
        using var scratch = new TempDir();
        var options = args.ToList();
        if (!options.Contains("--report")) options.AddRange(["--report", Path.Combine(scratch.Path, "drive.json")]);
        var live = Qov.Application.LiveSteps.PathFor(Path.GetFullPath(options[options.IndexOf("--report") + 1]));
        using var display = new VirtualDisplay();
        var game = string.Join(' ', new[] { "dotnet", GameDll }.Concat(options).Select(Quoted));
        var full = $"STEP_WAIT={StepWaitSeconds}; FRAME_LINE_EVERY={Qov.Application.LiveSteps.FrameLineEvery}; live={Quoted(live)}\n{WaitFunctions}{game} & game=$!\n" +
                   $"w=$(xdotool search --sync --name '^TwinRoad$' | head -1); xdotool windowfocus --sync $w\n{script}\nwait $game";
        var info = StartInfo("bash");
        foreach (var a in new[] { "-c", full }) info.ArgumentList.Add(a);
        foreach (var (name, value) in display.Environment) info.Environment[name] = value;
        return Wait(info, timeout);
    }

    private static string Quoted(string text) => "'" + text.Replace("'", "'\\''") + "'";

    /// <summary>
    /// Starts the game in a window with <paramref name="options"/> and its own data folder, drives it with the key
    /// presses of <paramref name="keys"/> (as <see cref="DriveWindow"/>'s script), waits for the game to end and
    /// returns its run report.
    /// </summary>
    public static System.Text.Json.Nodes.JsonNode ReportOfWindowRunWithKeys(string options, string keys, TimeSpan timeout)
    {
        using var dir = new TempDir();
        var report = Path.Combine(dir.Path, "r.json");
        var args = options.Split(' ', StringSplitOptions.RemoveEmptyEntries).Concat(["--data-dir", Path.Combine(dir.Path, "D"), "--report", report]);
        var result = DriveWindow(args, keys, timeout);
        Assert.True(result.ExitCode == 0, result.Error + result.Output);
        return System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(report))!;
    }

    public static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => File.Exists(Path.Combine(dir, tool)));
}
