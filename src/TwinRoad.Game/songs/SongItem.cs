namespace Qov.Application.Managers;

/// <summary>One song of the catalogue with its stored progress.</summary>
public sealed class SongItem
{
    /// <summary>Identity of the song.</summary>
    public string song_id = "";
    /// <summary>Title shown in lists and on screens.</summary>
    public string song_name = "";
    /// <summary>The song's MIDI map: a resource under "Midi" by this name without ".mid", else this path as a file.</summary>
    public string file_midi = "";
    /// <summary>The song's regular road speed; 0 or below means the tuned speed.</summary>
    public float speed;
}
