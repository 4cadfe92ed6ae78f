/*
 * Checks that preferences survive a process killed in the middle of saving. Each round starts the
 * TwinRoad.StoreStress child on the same folder, waits for its first save, kills it after a random
 * delay, then opens the store here and compares every value with the generation number it holds.
 * The folder is kept between rounds, so the generation must keep rising.
 */
using System.Diagnostics;
using TwinRoad.Engine;

namespace TwinRoad.Tests.Storage;

/// <summary>
/// A child process saves complete value sets in a tight loop and is killed at random moments; after every kill the
/// store on the disk must still be one complete set, never a broken or half-written file.
/// </summary>
[Collection(InProcessState.Name)]
public class CrashSafetyTests
{
    private const int Rounds = 10;
    /// <summary>
    /// Must equal KeyCount in the child program, which decides how many keys are written.
    /// </summary>
    private const int KeyCount = 200;

    [Fact]
    public void StoreKilledWhileSavingIsAlwaysOneCompleteSet()
    {
        using var box = new Sandbox();
        var folder = Path.Combine(box.Root, "stress");
        var random = new Random(20261223);
        var lastGeneration = 0;

        for (var round = 0; round < Rounds; round++)
        {
            // The upper bound of Next is exclusive, so delays run from 50 to 400 ms; the fixed
            // seed repeats the same delays on each test run.
            KillWhileSaving(folder, TimeSpan.FromMilliseconds(random.Next(50, 401)));

            var store = PreferencesStore.Open(folder);
            var generation = store.GetInt("generation", -1);
            // Strictly greater, because the child continues from the stored generation and reports
            // its first save before it can be killed. A missing key reads as -1 and fails here
            // too.
            Assert.True(generation > lastGeneration, $"round {round}: generation {generation} after {lastGeneration}");
            lastGeneration = generation;
            Assert.Equal(3 * KeyCount + 1, store.Count);
            // Generation 7, for example, must give "B7", 7 and 3.5 under every index; a value from
            // another generation reveals a mixed file.
            var letter = generation % 2 == 0 ? "A" : "B";
            for (var i = 0; i < KeyCount; i++)
            {
                Assert.Equal(letter + generation, store.GetString("s" + i, "missing"));
                Assert.Equal(generation, store.GetInt("i" + i, -1));
                Assert.Equal(generation * 0.5f, store.GetFloat("f" + i, -1f));
            }
            Assert.Empty(Directory.GetFiles(folder, PreferencesStore.FileName + ".corrupt-*"));
        }
        Assert.Empty(box.Notices);
    }

    private static void KillWhileSaving(string folder, TimeSpan delay)
    {
        var child = Path.Combine(AppContext.BaseDirectory, "TwinRoad.StoreStress.dll");
        Assert.True(File.Exists(child), $"{child} is built with the tests");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(child);
        start.ArgumentList.Add(folder);

        using var process = Process.Start(start)!;
        try
        {
            // Read asynchronously so the wait can time out; waiting for this line also keeps the
            // child's start-up time out of the delay.
            var firstLine = process.StandardOutput.ReadLineAsync();
            Assert.True(firstLine.Wait(TimeSpan.FromSeconds(60)), "the child saved once within a minute");
            Assert.Equal("saved", firstLine.Result);
            Thread.Sleep(delay);
            if (process.HasExited) Assert.Fail("the child stopped before it was killed: " + process.StandardError.ReadToEnd());
        }
        finally
        {
            // Also reached when an assertion above fails, since the child would otherwise go on
            // saving.
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit(10_000);
        }
    }
}
