using Qov.Application.Creative;
using Qov.Application.Managers;

namespace Qov.Application.Screens;

// Importing a song: the file picker, then the copy into the cache and the current song pointed at it.
public partial class Admin
{
    public const string PickerTitle = "Load Files";
    public const string PickerButton = "Load";
    public const string MissingMusicMessage = "Music file does not exist in this path: ";
    public const string NotMp3Message = "Music file must be MP3! File not loaded.";
    public const string MissingMidiMessage = "Midi file does not exist in this path: ";
    public const string NoSongMessage = "There is no current song to import into.";

    public void BrowserMp3()
    {
        FilePicker.SetFilters(true, MusicFilter);
        FilePicker.SetDefaultFilter(".mp3");
        Pick(ImportMp3);
    }

    public void BrowserMusicData()
    {
        FilePicker.SetFilters(false, MidiFilter);
        FilePicker.SetDefaultFilter(".mid");
        Pick(ImportMidi);
    }

    /// <summary>One file from the picker, starting in <see cref="DefaultPath"/>; its folder becomes a link and the next start.</summary>
    private static void Pick(Action<string> import)
    {
        FilePicker.ShowLoadDialog(path =>
        {
            var folder = Path.GetDirectoryName(path) ?? DefaultPath;
            FilePicker.AddQuickLink(Path.GetFileName(Path.TrimEndingDirectorySeparator(folder)) is { Length: > 0 } name ? name : folder, folder);
            DefaultPath = folder;
            import(path);
        }, null, DefaultPath, PickerTitle, PickerButton);
    }

    /// <summary>
    /// Makes the MP3 the current song's music: checked to exist and to end exactly in ".mp3", copied into the
    /// cache, set as the song's music (in memory) and loaded; the message line gives the loader's answer.
    /// </summary>
    public void ImportMp3(string path)
    {
        FilePicker.RequestPermission();
        if (!FilePicker.FileExists(path))
        {
            ShowMessage(MissingMusicMessage + path);
            return;
        }
        if (Path.GetExtension(path) != ".mp3")
        {
            ShowMessage(NotMp3Message + path);
            return;
        }
        if (SongsManager.currentItem is not { } song)
        {
            ShowMessage(NoSongMessage);
            return;
        }
        var name = ImportCopy.PickedName(path);
        if (Copy(path, name) is not { } copy) return;

        song.song_name = Path.GetFileNameWithoutExtension(name);
        song.file_mp3 = "file://" + copy;
        ShowLevel();
        Events.OnTabSongListSelectButtonClicked(0);
        var answered = false;
        Qov.DownloadMusic.Instance.Download("file://" + copy, 1, static _ => { }, (clip, _, error) =>
        {
            // A file that does not decode is answered twice; the first answer carries the reason.
            if (answered && clip == null) return;
            answered = true;
            ShowMessage(name + " " + error);
            if (clip != null) MusicManager.OnMusicChanged(song, clip, null);
        }, false);
    }

    /// <summary>
    /// Makes the MIDI file the current song's map and reloads the level from it. A file that makes no playable
    /// level is refused before anything changes, so the level already loaded stays playable.
    /// </summary>
    public void ImportMidi(string path)
    {
        FilePicker.RequestPermission();
        if (!FilePicker.FileExists(path))
        {
            ShowMessage(MissingMidiMessage + path);
            return;
        }
        if (SongsManager.currentItem is not { } song)
        {
            ShowMessage(NoSongMessage);
            return;
        }
        var name = ImportCopy.PickedName(path);
        if (ImportCopy.Read(path, out var problem) is not { } bytes)
        {
            ShowMessage($"{LevelsManager.NoMapMessage}{name}: {problem}");
            return;
        }
        var check = MapValidator.Validate(bytes, song.SpeedRegular);
        if (check.Errors.Count > 0)
        {
            ShowMessage($"{LevelsManager.NoMapMessage}{name}: {string.Join("; ", check.Errors)}");
            return;
        }
        if (Keep(name, bytes) is not { } copy) return;

        song.file_midi = copy;
        LevelsManager.LoadLevel(song, (success, text) =>
        {
            ShowMessage(text);
            if (success) Events.OnReset();
        });
    }

    private string? Copy(string path, string name)
    {
        if (ImportCopy.Read(path, out var problem) is not { } bytes)
        {
            ShowMessage($"{name} could not be read: {problem}");
            return null;
        }
        return Keep(name, bytes);
    }

    private string? Keep(string name, byte[] bytes)
    {
        var copy = ImportCopy.Keep(name, bytes, out var problem);
        if (copy == null) ShowMessage($"{name} could not be copied into the cache: {problem}");
        return copy;
    }
}
