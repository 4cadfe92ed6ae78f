using Qov.Application.Managers;

namespace Qov.Application.Entities;

/// <summary>
/// Plays a song's preview from its start. A song whose music is already installed is not loaded again, and one
/// already playing goes on undisturbed (coming back to the list must not restart what the player hears).
/// </summary>
public static class SongPreview
{
    public static void Play(SongItem item)
    {
        if (MusicManager.music is { } music && IsInstalled(item))
        {
            if (!music.IsPlaying()) MusicManager.PlayMusic(0f);
            return;
        }
        MusicManager.LoadMusicLocal(item, _ => MusicManager.PlayMusic(0f));
    }

    /// <summary>The installed music came from the song's file, named as the catalogue names it or as it was resolved.</summary>
    private static bool IsInstalled(SongItem item)
    {
        var path = MusicManager.currentMusic.path;
        return path == item.file_mp3 || path == MusicManager.ResolveSource(item.file_mp3);
    }
}
