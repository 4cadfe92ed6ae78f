using System.Diagnostics;
using TwinRoad.Floor;
using TwinRoad.Tests.Support;

namespace TwinRoad.Tests.Core;

/// <summary>
/// The window's draw list (--record-draws) replayed by the engine floor's program: the replay must show the frame
/// the player saw, the interface over the world included, or the floor's figure compares the game with less work.
/// </summary>
public class DrawListWindowTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(150);

    [Fact]
    public void A_recorded_frame_replays_with_its_interface_as_the_game_drew_it()
    {
        using var dir = new TempDir();
        var data = ChildDataFolder.PastTutorial(Path.Combine(dir.Path, "D"));
        var (list, gameShot, floorShot) = (Path.Combine(dir.Path, "d.bin"), Path.Combine(dir.Path, "game.png"), Path.Combine(dir.Path, "floor.png"));
        var game = GameProcess.RunInWindow(
            ["--play", "harbor_lights", "--autostart", "--autoplay", "--window", "720x1280", "--pipeline-level", "2", "--seconds", "9",
             "--record-draws", list, "--screenshot", gameShot, "--data-dir", data], Limit);
        Assert.True(game.ExitCode == 0, game.Error + game.Output);

        var frames = DrawList.Read(list).Frames;
        Assert.NotEmpty(frames);
        Assert.All(frames, f => Assert.Contains(f.Steps, s => s.Kind == 'V'));

        var floor = RunFloor(list, floorShot);
        Assert.True(floor.ExitCode == 0, floor.Error + floor.Output);
        // The last recorded frame is at most a few frames before the game's last: the interface's opaque parts (the
        // pause button, the banner along the bottom) hardly move, what shows through elsewhere does.
        var (seen, replayed) = (PngImage.Read(gameShot), PngImage.Read(floorShot));
        Assert.All(new[] { (20, 28, 68, 70), (0, 1190, 720, 85) }, box =>
        {
            var difference = MeanDifference(seen, replayed, box);
            Assert.True(difference < 8.0, $"the replay differs from the game by {difference:0.0} a channel in {box}");
        });
    }

    private static double MeanDifference(PngImage a, PngImage b, (int x, int y, int width, int height) box)
    {
        long sum = 0;
        for (int y = box.y; y < box.y + box.height; y++)
            for (int x = box.x; x < box.x + box.width; x++)
            {
                var (p, q) = (a.At(x, y), b.At(x, y));
                sum += Math.Abs(p.r - q.r) + Math.Abs(p.g - q.g) + Math.Abs(p.b - q.b);
            }
        return sum / (3.0 * box.width * box.height);
    }

    private static GameProcess.Result RunFloor(string list, string screenshot)
    {
        using var display = new VirtualDisplay();
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var (name, value) in display.Environment) info.Environment[name] = value;
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "TwinRoad.Floor.dll"), list, "--loops", "1", "--screenshot", screenshot }) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the floor did not exit");
        }
        return new GameProcess.Result(process.ExitCode, output.Result, error.Result);
    }
}
