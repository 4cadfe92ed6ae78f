using Qov.Application;
using Qov.Application.Entities;
using Qov.Application.Managers;
using TwinRoad.Engine;
using TwinRoad.Tests.Content;
using static Qov.Application.Managers.StatesManager;

namespace TwinRoad.Tests.Menus;

/// <summary>A published song whose map makes no level: it is not played, the player is told why, and the list plays on.</summary>
public class RefusedSongTests
{
    private static string MapPath => Path.Combine(DataFolders.Cache, "maps", "silent.mid");

    /// <summary>The current song (the first of the list) published with a map in the cache, as a remote song list may name one.</summary>
    private static SongItem PublishCurrentSongWith(byte[] map)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(MapPath)!);
        File.WriteAllBytes(MapPath, map);
        var song = SongsManager.currentItem!;
        song.file_midi = MapPath;
        return song;
    }

    [Theory]
    [InlineData("its row")]
    [InlineData("the big play button")]
    public void A_song_whose_map_has_no_note_on_is_refused_with_a_notice_and_the_list_stays_usable(string pressed)
    {
        using var run = new MenusRun();
        var refused = PublishCurrentSongWith(new MapFile().Tempo(0, 100).Bytes());
        var notices = new List<string>();
        Events.Notification += notices.Add;

        run.Click(pressed == "its row" ? run.Row(refused.song_id).playButton : MenusRun.SongScreen.playButton);
        run.Frames(120);

        Assert.Equal(State.Song, currentState);
        Assert.Equal([$"{LevelsManager.NoMapMessage}silent.mid: {MapRefusal.NoNoteOns}"], notices);
        Assert.True(MenusRun.SongScreen.isCreated);
        Assert.False(MenusRun.IsLocked);
        Assert.Same(refused, SongsManager.currentItem);
        Assert.Equal(0, Qov.Managers.StorageManager.GetInt($"song.{refused.song_id}.playCount", 0));

        run.Click(run.Row("midnight_interchange").playButton);
        run.RunUntil(() => currentState == State.Menu, "another song did not play after the refused one");
        Assert.True(LevelsManager.noteDataLoaded);
        Assert.Empty(Scene.Errors);
    }
}
