using Qov.Application.Managers;
using TwinRoad.Engine;

namespace Qov.Application;

/// <summary>
/// Drives the flow to one song the way a player would (for watching runs and whole-game tests): skips the
/// first-start tutorial, and once the song list opens makes the song current, loads its level and its music and
/// opens its pre-run screen; with autostart it starts the run at once.
/// </summary>
public sealed class PlayDirector
{
    private readonly string songId;
    private readonly bool autostart;
    private bool requested;

    private PlayDirector(string songId, bool autostart)
    {
        this.songId = songId;
        this.autostart = autostart;
    }

    /// <summary>Registers before any manager, so its start-up handler runs first.</summary>
    public static PlayDirector? Attach(GameOptions options)
    {
        if (options.Play == null) return null;
        var director = new PlayDirector(options.Play, options.Autostart);
        Qov.Events.ApplicationStarted += director.SkipTutorial;
        Events.SongState += director.OnSongList;
        return director;
    }

    /// <summary>The run asked for is the song, not the tutorial; nothing is stored, so a later start is unchanged.</summary>
    private void SkipTutorial() => LevelsManager.isTutorial = false;

    private void OnSongList()
    {
        if (requested) return;
        requested = true;
        var song = SongsManager.songItems.Find(s => s.song_id == songId);
        if (song == null)
        {
            var known = string.Join(", ", SongsManager.songItems.Select(s => s.song_id));
            Scene.ReportProblem($"There is no song \"{songId}\" to play; the songs are: {known}.");
            return;
        }
        SongsManager.SelectItem(song);
        // As the song screen's play button does: the level's map first, then its music, then the pre-run screen.
        MusicManager.LoadFistMusic(() =>
        {
            if (!LevelsManager.noteDataLoaded)
            {
                Scene.ReportProblem($"The song \"{songId}\" could not be loaded: {LevelsManager.lastError}");
                return;
            }
            StatesManager.ChangeState(StatesManager.State.Menu);
            if (autostart) StatesManager.ChangeState(StatesManager.State.Game);
        });
    }
}
