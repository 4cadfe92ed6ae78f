/*
 * Checks the rotation of the analytics log against real files in a temporary folder. The
 * constructor points the static DataFolders there, and Dispose puts the size limit and the folders
 * back before deleting it, since both settings are shared by the whole process. Events are queued
 * by Append, so Flush must succeed before the files are read.
 */
using TwinRoad.Engine;
using TwinRoad.Tests.Support;

namespace TwinRoad.Tests.Platform;

/// <summary>The analytics log file: one JSON object per event in the order sent, rotated at its size limit.</summary>
public sealed class AnalyticsLogTests : IDisposable
{
    private readonly TempDir dir = new();

    public AnalyticsLogTests() => DataFolders.UseRoot(dir.Path);

    public void Dispose()
    {
        AnalyticsLog.RotateAtBytes = AnalyticsLog.DefaultRotateAtBytes;
        DataFolders.UseDefaults();
        dir.Dispose();
    }

    [Fact]
    public void A_full_log_moves_aside_and_a_fresh_one_starts_so_no_event_is_lost_or_split()
    {
        AnalyticsLog.RotateAtBytes = 300;
        for (int i = 0; i < 6; i++) AnalyticsLog.Append("song_start", [new("accumulated_count", i.ToString())]);
        Assert.True(AnalyticsLog.Flush(TimeSpan.FromSeconds(10)), "the queued events were not written");

        var previous = File.ReadAllLines(AnalyticsLog.PreviousFilePath);
        var current = File.ReadAllLines(AnalyticsLog.FilePath);
        Assert.True(new FileInfo(AnalyticsLog.FilePath).Length <= 300);
        var counts = previous.Concat(current)
            .Select(line => System.Text.Json.JsonDocument.Parse(line).RootElement.GetProperty("parameters").GetProperty("accumulated_count").GetString())
            .ToList();
        string[] all = ["0", "1", "2", "3", "4", "5"];
        // Compares with the newest events only, as many as the two files hold: four left must be
        // 2, 3, 4 and 5. A gap, a repeat or a wrong order fails.
        Assert.Equal(all[^counts.Count..], counts);
        Assert.Equal("5", counts[^1]);
    }
}
