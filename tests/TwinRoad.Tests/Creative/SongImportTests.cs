/*
 * Drives the admin panel's MP3 and MIDI imports inside a running game and checks the song, the
 * clip, the level, the copied file and the message line afterwards. Music loading and map checking
 * finish some frames after the import call, so the tests run frames until a message or a clip name
 * shows the answer; ImportMap wraps that wait for maps. Where a level must prove playable,
 * DriveFromHere starts play with a scripted driver and the session report is searched for Perfect
 * notes. The state read is largely static, so each test begins by creating its own CreativeRun.
 */
using Qov.Application;
using Qov.Application.Creative;
using Qov.Application.Managers;
using Qov.Application.Screens;
using TwinRoad.Engine;
using TwinRoad.Tests.Content;

namespace TwinRoad.Tests.Creative;

/// <summary>Importing a player's MP3 and MIDI map into the current song, and what each kind of bad file leaves behind.</summary>
public class SongImportTests
{
    /// <summary>
    /// Repeatable junk: the remainder keeps each byte between 0 and 250, starting 0, 138, 25. The
    /// value 255, which begins an MP3 frame header, therefore cannot occur, and the leading 0 rules
    /// out a MIDI file header.
    /// </summary>
    private static readonly byte[] Garbage = Enumerable.Range(0, 4000).Select(i => (byte)(i * 7919 % 251)).ToArray();

    [Fact]
    public void An_imported_demo_song_plays_as_the_current_song_to_the_finish()
    {
        using var run = new CreativeRun(new GameOptions { Play = "afterburn" });
        run.RunUntil(() => StatesManager.currentState == StatesManager.State.Menu, 1200);
        // The test ends by waiting for FinishState, so endless play is switched off before the
        // song starts.
        SettingsManager.parameter.endlessMode = false;
        var song = SongsManager.currentItem!;
        var mp3 = run.DemoFile("Music/harbor_lights.mp3", "My tracks/Harbor mix.mp3");
        var mid = run.DemoFile("Midi/harbor_lights.mid", "My tracks/Harbor mix.mid");
        var admin = run.OpenAdmin();

        admin.ImportMp3(mp3);
        // The clip takes the file's name without its extension, so this name appearing shows that
        // the new music has replaced the afterburn clip.
        run.RunUntil(() => MusicManager.currentMusic.clip?.name == "Harbor mix");
        ImportMap(run, admin, mid);

        Assert.Equal(LevelsManager.LoadedMessage, admin.texts.mesage.text);
        Assert.Equal("Harbor mix", song.song_name);
        // The song title keeps the space from the picked name, while the copy on disk has an
        // underscore in its place.
        var copy = Path.Combine(DataFolders.Cache, ImportCopy.Folder, "Harbor_mix.mp3");
        Assert.Equal("file://" + copy, song.file_mp3);
        Assert.Equal(Path.Combine(DataFolders.Cache, ImportCopy.Folder, "Harbor_mix.mid"), song.file_midi);
        // Builds the expected level straight from the picked file at the song's own regular speed,
        // so a wrong file or a wrong speed during the import can show up as a different count.
        var expected = ContentManager.LoadFile(File.ReadAllBytes(mid), song.SpeedRegular)!;
        Assert.Equal(expected.Count, LevelsManager.noteDatas.Count);

        admin.OnBackButtonClicked();
        DriveFromHere(run);
        var finished = false;
        // Subscribed before the frames run, so the finish cannot pass unnoticed.
        Events.FinishState += () => finished = true;
        run.RunUntil(() => finished, 60 * 120);
        var report = System.Text.Json.Nodes.JsonNode.Parse(run.Run.Session.ReportJson("headless"))!;
        Assert.True((int)report["notesJudged"]!["Perfect"]! > 0, report.ToJsonString());
        Assert.Equal("Harbor mix", MusicManager.currentMusic.clip!.name);
        Assert.Empty(Scene.Errors);
    }

    /// <summary>Imports a map and runs the frames until its check off the main thread has been answered.</summary>
    private static void ImportMap(CreativeRun run, Admin admin, string path)
    {
        // ImportMidi puts up the checking message before it returns, so the wait below cannot end
        // early on an old text. When the answer is immediate the text does not start with that
        // message and the wait ends at once.
        admin.ImportMidi(path);
        run.RunUntil(() => !admin.texts.mesage.text.StartsWith(Admin.CheckingMapMessage, StringComparison.Ordinal));
    }

    /// <summary>Starts the run from the pre-run screen, as --autostart does, with the scripted driver on the thumbs.</summary>
    private static void DriveFromHere(CreativeRun run)
    {
        StatesManager.ChangeState(StatesManager.State.Game);
        run.Host.EveryFrame(new ScriptedDriver().Step);
    }

    /// <summary>
    /// Null contents mean that the file is not created. The two junk files are refused for their
    /// names: the same bytes named noise.mp3 get past this check and fail only at decoding. The
    /// extension must end the name and is matched by case, so LOUD.MP3 and song.mp3.txt are both
    /// turned away.
    /// </summary>
    public static TheoryData<string, byte[]?, string> RefusedMusic => new()
    {
        { "LOUD.MP3", Garbage, Admin.NotMp3Message },
        { "song.mp3.txt", Garbage, Admin.NotMp3Message },
        { "gone.mp3", null, Admin.MissingMusicMessage },
    };

    [Theory]
    [MemberData(nameof(RefusedMusic))]
    public void Music_that_is_missing_or_not_named_mp3_is_refused_and_the_song_keeps_its_files(string name, byte[]? bytes, string message)
    {
        using var run = new CreativeRun();
        var path = bytes == null ? Path.Combine(run.DataDir, name) : run.File(name, bytes);
        var song = SongsManager.currentItem!;
        var (title, mp3) = (song.song_name, song.file_mp3);
        var admin = run.OpenAdmin();

        admin.ImportMp3(path);

        Assert.Equal(message + path, admin.texts.mesage.text);
        Assert.Equal((title, mp3), (song.song_name, song.file_mp3));
        // The refusal comes before any copying, so not even the imports folder has been made.
        Assert.False(Directory.Exists(Path.Combine(DataFolders.Cache, ImportCopy.Folder)));
    }

    /// <summary>Name, contents, the message line: music that is not MP3 audio, or too long to be a song.</summary>
    public static TheoryData<string, byte[], string> UnplayableMusic() => new()
    {
        { "noise.mp3", Garbage, "noise.mp3 is not loaded: noise is damaged or not an MP3 file" },
        { "empty.mp3", [], "empty.mp3 is not loaded: empty is damaged or not an MP3 file" },
        { "long.mp3", Audio.SilentMp3.Lasting(TimeSpan.FromMinutes(21)), "long.mp3 is not loaded: long lasts 21 minutes, longer than the 20 minutes a song may last" },
    };

    [Theory]
    [MemberData(nameof(UnplayableMusic))]
    public void Music_that_does_not_decode_keeps_the_previous_clip_and_says_why(string name, byte[] bytes, string message)
    {
        using var run = new CreativeRun(new GameOptions { Play = "harbor_lights" });
        run.RunUntil(() => StatesManager.currentState == StatesManager.State.Menu, 1200);
        var playing = MusicManager.currentMusic.clip;
        var admin = run.OpenAdmin();

        admin.ImportMp3(run.File(name, bytes));
        run.RunUntil(() => admin.texts.mesage.text.Length > 0);
        // The message may come before other effects of the import, so ten more frames give a late
        // change of clip time to show.
        run.Host.RunFrames(10);

        // The decoder's reason, not a bare "Error".
        Assert.StartsWith(message, admin.texts.mesage.text);
        Assert.Same(playing, MusicManager.currentMusic.clip);
        // The song already points at the new file, as the panel says it imported it.
        Assert.Equal(Path.GetFileNameWithoutExtension(name), SongsManager.currentItem!.song_name);
    }

    /// <summary>
    /// Percent escapes are decoded first and only the last path part is kept, so the first name
    /// becomes ../../escape.mp3 and then escape.mp3. In the copy's name spaces, accented letters
    /// and # each turn into one underscore: " #1" gives "__1".
    /// </summary>
    [Theory]
    [InlineData("..%2F..%2Fescape.mp3", "escape.mp3")]
    [InlineData("My%20Song.mp3", "My_Song.mp3")]
    [InlineData("Ünïcode sóng #1.mp3", "_n_code_s_ng__1.mp3")]
    public void A_picked_name_is_made_safe_and_the_copy_stays_in_the_imports_folder(string name, string copyName)
    {
        using var run = new CreativeRun();
        var path = run.DemoFile("Music/tutorial.mp3", "picked/" + name);
        // Lists what lies in the data folder outside the cache and user data, sorted so that the
        // two lists compare in order; a copy that landed elsewhere in the data folder would appear
        // as an extra entry in the second list.
        var before = Directory.GetFileSystemEntries(run.DataDir, "*", SearchOption.AllDirectories).Where(p => !p.StartsWith(DataFolders.Cache, StringComparison.Ordinal) && !p.StartsWith(DataFolders.UserData, StringComparison.Ordinal)).Order().ToList();
        var admin = run.OpenAdmin();

        admin.ImportMp3(path);
        run.RunUntil(() => admin.texts.mesage.text.Length > 0);

        var copy = Path.Combine(DataFolders.Cache, ImportCopy.Folder, copyName);
        Assert.Equal("file://" + copy, SongsManager.currentItem!.file_mp3);
        Assert.Equal(File.ReadAllBytes(path), File.ReadAllBytes(copy));
        // The title comes from the decoded name, not from the copy's name with its underscores.
        Assert.Equal(Path.GetFileNameWithoutExtension(ImportCopy.PickedName(path)), SongsManager.currentItem.song_name);
        var after = Directory.GetFileSystemEntries(run.DataDir, "*", SearchOption.AllDirectories).Where(p => !p.StartsWith(DataFolders.Cache, StringComparison.Ordinal) && !p.StartsWith(DataFolders.UserData, StringComparison.Ordinal)).Order().ToList();
        Assert.Equal(before, after);
    }

    public static TheoryData<string, byte[]?> BadMaps => new()
    {
        { "noise.mid", Garbage },
        { "empty.mid", [] },
        { "gone.mid", null },
    };

    [Theory]
    [MemberData(nameof(BadMaps))]
    public void A_map_that_makes_no_level_leaves_the_previous_level_playable(string name, byte[]? bytes)
    {
        using var run = new CreativeRun(new GameOptions { Play = "harbor_lights" });
        run.RunUntil(() => StatesManager.currentState == StatesManager.State.Menu, 1200);
        var song = SongsManager.currentItem!;
        var map = song.file_midi;
        var moments = LevelsManager.noteDatas.Count;
        var resets = 0;
        // Counted only from here, after the menu is reached, so resets during start-up do not
        // matter and a refused map must add none.
        Events.Reset += () => resets++;
        var path = bytes == null ? Path.Combine(run.DataDir, name) : run.File(name, bytes);
        var admin = run.OpenAdmin();

        ImportMap(run, admin, path);

        Assert.StartsWith(bytes == null ? Admin.MissingMidiMessage : LevelsManager.NoMapMessage, admin.texts.mesage.text);
        Assert.Equal(map, song.file_midi);
        Assert.Equal(0, resets);
        Assert.True(LevelsManager.noteDataLoaded);
        Assert.Equal(moments, LevelsManager.noteDatas.Count);

        admin.OnBackButtonClicked();
        DriveFromHere(run);
        // Runs 720 frames, enough for the scripted driver to hit notes of the kept level without
        // playing it to the end.
        run.Host.RunFrames(60 * 12);
        var report = System.Text.Json.Nodes.JsonNode.Parse(run.Run.Session.ReportJson("headless"))!;
        Assert.True((int)report["notesJudged"]!["Perfect"]! > 0, report.ToJsonString());
        Assert.Empty(Scene.Errors);
    }
    /// <summary>
    /// The cases come from the loader's own refusal tests, so the import is held to the same
    /// reasons and a case added there is tried here too.
    /// </summary>
    [Theory]
    [MemberData(nameof(MapRefusalTests.RefusedMaps), MemberType = typeof(MapRefusalTests))]
    public void A_map_the_loader_refuses_is_refused_by_the_import_with_the_same_reason(string kind, byte[] map, string reason)
    {
        using var run = new CreativeRun(new GameOptions { Play = "harbor_lights" });
        run.RunUntil(() => StatesManager.currentState == StatesManager.State.Menu, 1200);
        var song = SongsManager.currentItem!;
        // ToList takes a copy of the level, so entries added to or removed from the live list
        // would show in the comparison below.
        var (file, level) = (song.file_midi, LevelsManager.noteDatas.ToList());
        var resets = 0;
        Events.Reset += () => resets++;
        var admin = run.OpenAdmin();

        ImportMap(run, admin, run.File("refused.mid", map));

        Assert.StartsWith($"{LevelsManager.NoMapMessage}refused.mid: {reason}", admin.texts.mesage.text);
        // The kind is passed as the failure text, to tell which refused map changed the song.
        Assert.True(file == song.file_midi, kind);
        Assert.Equal(0, resets);
        Assert.Equal(level, LevelsManager.noteDatas);
        Assert.False(File.Exists(Path.Combine(DataFolders.Cache, ImportCopy.Folder, "refused.mid")));
    }

    [Fact]
    public void A_map_is_checked_while_the_frames_run_and_lands_on_its_song_even_with_the_panel_closed()
    {
        using var run = new CreativeRun(new GameOptions { Play = "harbor_lights" });
        run.RunUntil(() => StatesManager.currentState == StatesManager.State.Menu, 1200);
        var song = SongsManager.currentItem!;
        var map = song.file_midi;
        var mid = run.DemoFile("Midi/midnight_interchange.mid", "mine.mid");
        var admin = run.OpenAdmin();

        // No frame is run between this call and the checks below, so they see the panel while the
        // map is still pending.
        admin.ImportMidi(mid);

        // The answer is not there yet: the panel says what it is doing and holds the map button.
        Assert.Equal(Admin.CheckingMapMessage + "mine.mid", admin.texts.mesage.text);
        Assert.False(admin.midiButton.interactable);
        Assert.Equal(map, song.file_midi);
        // Calling the method directly goes round the disabled button: a second import is answered
        // with the busy message and does not replace the one under way.
        admin.ImportMidi(mid);
        Assert.Equal(Admin.MapCheckBusyMessage, admin.texts.mesage.text);

        admin.OnBackButtonClicked();
        // Waits on the song itself, not on the panel's text, because the panel is closed by now;
        // the text and the button must have been brought up to date all the same.
        run.RunUntil(() => song.file_midi != map);
        Assert.Equal(Path.Combine(DataFolders.Cache, ImportCopy.Folder, "mine.mid"), song.file_midi);
        Assert.Equal(LevelsManager.LoadedMessage, admin.texts.mesage.text);
        Assert.True(admin.midiButton.interactable);
        Assert.Equal(ContentManager.LoadFile(File.ReadAllBytes(mid), song.SpeedRegular)!.Count, LevelsManager.noteDatas.Count);
        Assert.Empty(Scene.Errors);
    }
}
