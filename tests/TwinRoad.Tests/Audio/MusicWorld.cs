using Qov.Application.Managers;
using TwinRoad.Engine;
using TwinRoad.Tests.Support;

namespace TwinRoad.Tests.Audio;

/// <summary>The real game on the headless host, with helpers to wait for the music's loads.</summary>
internal sealed class MusicWorld : GameScenario
{
    public MusicWorld() => Run.RunUntilStarted();

    /// <summary>
    /// Runs frames until the condition holds, failing after that many seconds of game frames. Loads decode on the
    /// thread pool as background work, which the host waits for before each frame, so game frames are enough.
    /// </summary>
    public void RunUntil(Func<bool> done, double seconds = 30) => Until(done, FramesIn((float)seconds), "not done");

    /// <summary>A further few frames of game time, for reports that should not come.</summary>
    public void RunFor(double seconds) => Seconds((float)seconds);

    public static SongItem Song(string id, string mp3) => new() { song_id = id, song_name = id + " song", file_mp3 = mp3 };

    /// <summary>Loads the song's music as the song list does and waits for the first report.</summary>
    public List<string> LoadMusicLocal(SongItem song)
    {
        var reports = new List<string>();
        MusicManager.LoadMusicLocal(song, reports.Add);
        RunUntil(() => reports.Count > 0);
        return reports;
    }

}
