/*
 * Moves songs through the game: lists and catalogue being loaded or rebuilt, song data being
 * requested, music being changed, previews being played and paused, and the player's own songs
 * being edited. Events return nothing, so where the sender needs an answer it passes a callback,
 * which the handler may call during the raise or later.
 */
using TwinRoad.Engine;
using Qov.Application.Managers;

namespace Qov.Application;

// Songs, music and the catalogue.
public static partial class Events
{
    public static event Action? SongListLoaded;
    /// <summary>
    /// The bool callback is the only way back to the requester. It must be called on failure too,
    /// or the requester is never told that the download has ended.
    /// </summary>
    public static event Action<SongItem, Action<bool>>? DownloadSongDataRequest;
    /// <summary>
    /// Clip and callback may both be null, so handlers need to check each before using it.
    /// </summary>
    public static event Action<SongItem, AudioClip?, Action?>? MusicChanged;
    public static event Action<Action>? RebuildCatalog;
    public static event Action? UpdateSongList;
    public static event Action? FinishLoaded;
    public static event Action<int>? PreviewPlay;
    public static event Action<int>? PreviewPause;
    public static event Action<int>? TabSongListSelectButtonClicked;
    public static event Action<SongItem>? SongVideoUnlock;
    public static event Action? SongUpdateReqest;
    public static event Action<int>? CharacterSongChanged;
    /// <summary>Opens the panel that adds a player's own song (null) or changes or removes one of theirs.</summary>
    public static event Action<SongItem?>? MySongPanelOpenRequest;
    /// <summary>A player's song was added, re-made or removed: the song list shows its pages again.</summary>
    public static event Action? MySongsChanged;

    public static void OnSongListLoaded() => SongListLoaded?.Invoke();
    public static void OnDownloadSongDataRequest(SongItem item, Action<bool> callback) => DownloadSongDataRequest?.Invoke(item, callback);
    public static void OnMusicChanged(SongItem item, AudioClip? clip, Action? callback) => MusicChanged?.Invoke(item, clip, callback);
    /// <summary>
    /// Every subscriber gets the same callback, so just one of them should invoke it if it must run
    /// once.
    /// </summary>
    public static void OnRebuildCatalog(Action callback) => RebuildCatalog?.Invoke(callback);
    public static void OnUpdateSongList() => UpdateSongList?.Invoke();
    public static void OnFinishLoaded() => FinishLoaded?.Invoke();
    public static void OnPreviewPlay(int index) => PreviewPlay?.Invoke(index);
    public static void OnPreviewPause(int index) => PreviewPause?.Invoke(index);
    public static void OnTabSongListSelectButtonClicked(int index) => TabSongListSelectButtonClicked?.Invoke(index);
    public static void OnSongVideoUnlock(SongItem item) => SongVideoUnlock?.Invoke(item);
    public static void OnSongUpdateReqest() => SongUpdateReqest?.Invoke();
    public static void OnCharacterSongChanged(int index) => CharacterSongChanged?.Invoke(index);
    /// <summary>
    /// A null song is a meaningful argument and still reaches the handlers: the ?. tests whether
    /// there are subscribers, not the song.
    /// </summary>
    public static void OnMySongPanelOpenRequest(SongItem? song) => MySongPanelOpenRequest?.Invoke(song);
    public static void OnMySongsChanged() => MySongsChanged?.Invoke();
}
