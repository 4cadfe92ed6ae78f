using Qov.Application.Creative;
using Qov.Application.Entities;
using Qov.Application.Managers;
using TwinRoad.Engine;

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
    public const string LoadedMusicMessage = "Ok";
    public const string CheckingMapMessage = "Checking the map ";
    public const string MapCheckBusyMessage = "A map is still being checked; pick the next one when it is done.";
    public const string SongChangedMessage = "The current song changed while the map was checked, so it was not imported: ";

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
    /// cache, set as the song's music (in memory) and decoded off the main thread; the message line then says
    /// "Ok" or the reader's or decoder's reason, and the previous clip plays on when the new one does not decode.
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
        musicLoads.Add((song, name, AudioLoad.Start("file://" + copy, Path.GetFileNameWithoutExtension(copy), LocalFiles.Reach.GameFolders)));
        if (musicLoads.Count == 1) Qov.Events.ApplicationUpdated += OnMusicLoadUpdate;
    }

    // Imported music being read and decoded off the main thread, for the song it was imported into.
    private readonly List<(SongItem song, string name, AudioLoad load)> musicLoads = new();

    // Polled every frame whether the panel is shown or not; each answer is applied on the main thread.
    private void OnMusicLoadUpdate()
    {
        for (int i = 0; i < musicLoads.Count; i++)
        {
            var (song, name, load) = musicLoads[i];
            if (!load.isDone) continue;
            musicLoads.RemoveAt(i--);
            if (load.clip is { } clip)
            {
                ShowMessage(name + " " + LoadedMusicMessage);
                MusicManager.OnMusicChanged(song, clip, null);
            }
            else ShowMessage($"{name} is not loaded: {load.error ?? load.decodeError}");
        }
        if (musicLoads.Count == 0) Qov.Events.ApplicationUpdated -= OnMusicLoadUpdate;
    }

    /// <summary>
    /// Makes the MIDI file the current song's map and reloads the level from it. A file that makes no playable
    /// level is refused before anything changes, so the level already loaded stays playable. The map is checked
    /// on a worker thread (a long map takes a while to convert), with the message line saying so and the map
    /// button held until the answer is applied on the main thread.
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
        if (mapCheck != null)
        {
            ShowMessage(MapCheckBusyMessage);
            return;
        }
        var name = ImportCopy.PickedName(path);
        if (ImportCopy.Read(path, out var problem) is not { } bytes)
        {
            ShowMessage($"{LevelsManager.NoMapMessage}{name}: {problem}");
            return;
        }
        var speed = song.SpeedRegular;
        mapCheck = new MapCheck(song, name, bytes, BackgroundWork.Run(() => Task.FromResult(MapValidator.Validate(bytes, speed))));
        midiButton.interactable = false;
        ShowMessage(CheckingMapMessage + name);
        Qov.Events.ApplicationUpdated += OnMapCheckUpdate;
    }

    /// <summary>An imported map being checked off the main thread, for the song that was current when it was picked.</summary>
    private sealed record MapCheck(SongItem song, string name, byte[] bytes, Task<MapValidator.Report> report);

    private MapCheck? mapCheck;

    // Polled every frame whether the panel is shown or not, so a map checked while the panel is closed still lands.
    private void OnMapCheckUpdate()
    {
        if (mapCheck is not { report.IsCompleted: true } check) return;
        Qov.Events.ApplicationUpdated -= OnMapCheckUpdate;
        mapCheck = null;
        midiButton.interactable = true;
        ApplyMap(check.song, check.name, check.bytes, check.report.Result);
    }

    private void ApplyMap(SongItem song, string name, byte[] bytes, MapValidator.Report check)
    {
        if (check.Errors.Count > 0)
        {
            ShowMessage($"{LevelsManager.NoMapMessage}{name}: {string.Join("; ", check.Errors)}");
            return;
        }
        if (!ReferenceEquals(song, SongsManager.currentItem))
        {
            ShowMessage(SongChangedMessage + name);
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
