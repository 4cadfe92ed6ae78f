/*
 * Autoplays a demo song for 30 seconds with a stored audio offset and measures how far the music
 * runs ahead of the cars. The NodeCross handler notes each crossed note, and the per-frame
 * callback turns it into one lead in milliseconds. The median lead is then compared with the
 * offset and with the session's own report.
 */
using System.Text.Json.Nodes;
using Qov.Application;
using Qov.Application.Entities;
using Qov.Application.Managers;
using Qov.Application.Managers.MapData;
using TwinRoad.Engine;
using TwinRoad.Tests.Support;

namespace TwinRoad.Tests.Audio;

/// <summary>A run with the player's audio offset: the music leads (or trails) the cars by it, and the report says both.</summary>
public class AudioOffsetRunTests
{
    [Theory]
    [InlineData(50)]
    [InlineData(-50)]
    [InlineData(0)]
    public void The_music_starts_the_offset_early_against_the_cars_and_the_report_gives_the_drift_heard_and_corrected(int offsetMs)
    {
        using var run = new GameRun(() =>
        {
            Qov.Managers.StorageManager.SetBool(LevelsManager.TutorialFinishedKey, true);
            Qov.Managers.StorageManager.SetInt(Qov.AudioOffset.StorageKey, offsetMs);
        }, new GameOptions { Play = "harbor_lights", Autostart = true, Autoplay = true });
        run.RunUntilStarted();

        // Between frames, after each note crossed: the position leaving the device less the cars' song time.
        NoteData? crossed = null;
        var leads = new List<double>();
        Events.NodeCross += note => { if (note.noteType == NoteType.Note) crossed = note; };
        run.Host.EveryFrame(() =>
        {
            if (crossed is not { } note || MusicManager.music is not Qov.Audio.Entities.Music { } music || !music.IsPlaying()) return;
            // Clearing the note keeps it from being measured again in later frames.
            crossed = null;
            // The rider is already somewhat past the note, so the time for that extra distance is
            // added to the note's own time.
            var cars = note.timeAppear + LevelsManager.GetTimeByDistance(IRoadRider.Rider!.GetPoint()!.GetPositionZ() - note.positionZ);
            leads.Add((music.DeviceTrackTime() - cars) * 1000);
        });
        run.Host.RunFrames(60 * 30);

        Assert.True(leads.Count > 10, $"only {leads.Count} notes crossed while the music played");
        Assert.InRange(leads.Order().ElementAt(leads.Count / 2), offsetMs - 1, offsetMs + 1);
        var report = JsonNode.Parse(run.Session.ReportJson("headless"))!;
        // The report gives the drift without its sign, so an offset of -50 is expected as 49 to 51
        // here but as -51 to -49 in the leads.
        Assert.InRange((double)report["audioDriftMs"]!["median"]!, System.Math.Abs(offsetMs) - 1, System.Math.Abs(offsetMs) + 1);
        Assert.InRange((double)report["audioDriftCorrectedMs"]!["median"]!, 0, 1);
        Assert.InRange((double)report["audioDriftCorrectedMs"]!["max"]!, 0, 5);
    }
}
