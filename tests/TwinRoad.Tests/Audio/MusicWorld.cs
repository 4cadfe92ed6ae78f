using System.Diagnostics;
using Qov.Application.Managers;
using TwinRoad.Engine;
using TwinRoad.Tests.Support;

namespace TwinRoad.Tests.Audio;

/// <summary>The real game on the headless host, with helpers to wait for the music's loads.</summary>
internal sealed class MusicWorld : IDisposable
{
    public MusicWorld()
    {
        Qov.Events.ClearAllHandlers();
        Qov.Application.Events.ClearAllHandlers();
        Run = new GameRun();
        Run.RunUntilStarted();
    }

    public GameRun Run { get; }

    /// <summary>Runs frames until the condition holds; loads decode on the thread pool, so the limit is in real time.</summary>
    public void RunUntil(Func<bool> done, double seconds = 30)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed.TotalSeconds < seconds, $"not done within {seconds} s; errors: {string.Join("; ", Scene.Errors)}");
            Run.Host.RunFrame();
        }
    }

    /// <summary>A further few frames, for reports that should not come.</summary>
    public void RunFor(double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds) Run.Host.RunFrame();
    }

    public static SongItem Song(string id, string mp3) => new() { song_id = id, song_name = id + " song", file_mp3 = mp3 };

    /// <summary>Loads the song's music as the song list does and waits for the first report.</summary>
    public List<string> LoadMusicLocal(SongItem song)
    {
        var reports = new List<string>();
        MusicManager.LoadMusicLocal(song, reports.Add);
        RunUntil(() => reports.Count > 0);
        return reports;
    }

    public void Dispose() => Run.Dispose();
}
