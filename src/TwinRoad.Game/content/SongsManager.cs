using Qov.Managers;
using TwinRoad.Engine;

namespace Qov.Application.Managers;

/// <summary>
/// The song catalogue: the records with their stored progress, the named catalogues built from them (plus "All",
/// the songs made current in this run and the favourites), the current song remembered across runs, suggestions
/// for the next song and the cover pictures.
/// </summary>
public static class SongsManager
{
    /// <summary>Id of a song that needs no music file check; also the remembered current song of a first run.</summary>
    public const string LOCAL_SONG_ID = SongItem.LocalSongId;
    public const string CATELOG_ALL = "All";
    public const string CATELOG_FAVORITE = "FAVORITE";
    public const string CATELOG_RECENTLY = "RECENTLY";
    public const string CATELOG_RECOMMEND = "RECOMMEND";
    public const string CATELOG_MYSONG = "MYSONG";
    public const string CATELOG_OTHER = "OTHER";

    /// <summary>Stored id of the current song.</summary>
    public const string CurrentSongKey = "current_song_id";
    public const string DefaultCover = "Default";
    public const string CoverFolder = "Covers";
    public const string TutorialSongId = "0";
    public const string TutorialArtist = "Tutorial";

    public static List<SongItem> songItems = new();
    public static Dictionary<string, List<SongItem>> data = new(StringComparer.Ordinal);
    public static SongItem? currentItem;
    public static SongItem? nextSong;
    public static List<string> DefaultCatalog = [CATELOG_ALL, CATELOG_MYSONG];
    public static readonly List<string> GenreCatalog = ["Pop", "EDM", "Rock", "Classic"];

    public static void Initialize()
    {
        Subscribe();
        ReloadAll();
    }

    public static void Subscribe()
    {
        Events.MusicChanged += OnMusicChanged;
        Events.RebuildCatalog += OnRebuildCatalog;
        Events.LevelStarted += OnLevelStarted;
    }

    /// <summary>Loads the document, builds the catalogues, merges stored progress and picks the current song.</summary>
    public static void ReloadAll()
    {
        if (SettingsManager.songs == null) EngineLog.Notice("The song settings asset \"settings.songs\" is missing; there are no songs to play.");
        songItems = SettingsManager.songs?.LoadData() ?? new List<SongItem>();
        // The player's own songs follow the published ones, so the first song stays the published first one.
        foreach (var mine in MySongsShelf.Load())
            if (!songItems.Exists(s => s.song_id == mine.song_id)) songItems.Add(mine);
        // The catalogues follow the document's own values, before stored progress is merged.
        ReBuildCatalog();
        BuildData();

        var remembered = StorageManager.GetString(CurrentSongKey, LOCAL_SONG_ID);
        currentItem = null;
        foreach (var item in songItems)
        {
            item.Reset();
            if (item.song_id == remembered) currentItem = item;
        }
        currentItem ??= GetFirstSong();
        if (LevelsManager.isTutorial && GetFirstSong() is { } first) currentItem = MakeTutorialCopy(first);
    }

    /// <summary>Resets the catalogue names that always exist to "All" and the player's own songs.</summary>
    public static void ReBuildCatalog() => DefaultCatalog = [CATELOG_ALL, CATELOG_MYSONG];

    /// <summary>
    /// Rebuilds the catalogue map: "All" with every song, "RECENTLY" empty, "MYSONG" led by its "Add a song" row,
    /// one list per catalogue name in the songs, and "FAVORITE" with a head row and each favourite once per
    /// catalogue it names.
    /// </summary>
    public static void BuildData()
    {
        data.Clear();
        foreach (var name in DefaultCatalog) data[name] = new List<SongItem>();
        data[CATELOG_RECENTLY] = new List<SongItem>();
        data[CATELOG_MYSONG] = [new SongItem(SongItem.LineType.AddSong)];
        Catalog(CATELOG_ALL).AddRange(songItems);
        foreach (var item in songItems)
        {
            foreach (var name in item.catalog.TrimSplit("|"))
            {
                var list = Catalog(name);
                if (item.favorite)
                {
                    if (!data.ContainsKey(CATELOG_FAVORITE)) data[CATELOG_FAVORITE] = [new SongItem(SongItem.LineType.AddFavorites)];
                    data[CATELOG_FAVORITE].Add(item);
                }
                // "All" already holds every song; a song that names it is not listed there twice.
                if (name != CATELOG_ALL) list.Add(item);
            }
        }
    }

    /// <summary>
    /// The favourites list as the song list shows it: the head row; the songs made current in this run between a
    /// titled separator and a plain one; then every other favourite, each once.
    /// </summary>
    public static void ReloadCatelogFarvorite()
    {
        var favorites = Catalog(CATELOG_FAVORITE);
        favorites.Clear();
        favorites.Add(new SongItem(SongItem.LineType.AddFavorites));
        var recently = Catalog(CATELOG_RECENTLY);
        if (recently.Count > 0)
        {
            favorites.Add(new SongItem(SongItem.LineType.LineWithText));
            favorites.AddRange(recently);
            favorites.Add(new SongItem(SongItem.LineType.Line));
        }
        foreach (var item in Catalog(CATELOG_ALL))
            if (item.favorite && !recently.Exists(recent => recent.song_id == item.song_id))
                favorites.Add(item);
    }

    /// <summary>Adds a song to "RECENTLY" unless it is there already or is a favourite (favourites have their own place).</summary>
    public static void AddRecently(SongItem item)
    {
        var recently = Catalog(CATELOG_RECENTLY);
        if (item.favorite || recently.Exists(recent => recent.song_id == item.song_id)) return;
        recently.Add(item);
    }

    /// <summary>The first record of the document, or null when there are no songs.</summary>
    public static SongItem? GetFirstSong() => songItems.Count > 0 ? songItems[0] : null;

    /// <summary>The song proposed after a result; without a suggestion, the third song of "All" (null when there is none).</summary>
    public static SongItem? GetNextSong()
    {
        if (nextSong != null) return nextSong;
        var all = Catalog(CATELOG_ALL);
        if (all.Count > 2) nextSong = all[2];
        return nextSong;
    }

    /// <summary>
    /// Suggestions after a result: the songs never played other than the current one; when that gives at most one,
    /// topped up from the start of "All" to three without the current song, and when still at most one, followed by
    /// the whole of "All". The first suggestion becomes the next song.
    /// </summary>
    public static List<SongItem> FindSuggetSong()
    {
        var all = new List<SongItem>(Catalog(CATELOG_ALL));
        var currentId = currentItem?.song_id;
        var suggestions = all.FindAll(item => item.song_id != currentId && item.playCount == 0);
        if (suggestions.Count <= 1)
        {
            foreach (var item in all)
            {
                if (suggestions.Count >= 3) break;
                if (item.song_id != currentId && !suggestions.Contains(item)) suggestions.Add(item);
            }
            if (suggestions.Count <= 1) suggestions.AddRange(all);
        }
        nextSong = suggestions.Count > 0 ? suggestions[0] : null;
        return suggestions;
    }

    /// <summary>
    /// The song's cover ("Default" when it names none or its picture is missing); null, and remembered as such, when
    /// even that is missing. A player's own song names its cover file in the user data by its full path.
    /// </summary>
    public static Sprite? GetCoverSprite(SongItem item)
    {
        if (Path.IsPathRooted(item.cover) && LocalFiles.Exists(item.cover)) return new Sprite(Path.GetFileName(item.cover)) { texturePath = item.cover };
        var name = string.IsNullOrEmpty(item.cover) ? DefaultCover : item.cover;
        var key = CoverFolder + "/" + name;
        var cache = SettingsManager.songs?.corverSpriteCache;
        if (cache != null && cache.TryGetValue(key, out var cached)) return cached;
        var sprite = SpriteResources.Load("Textures/" + key) ?? SpriteResources.Load($"Textures/{CoverFolder}/{DefaultCover}");
        if (cache != null) cache[key] = sprite;
        return sprite;
    }

    public static string? GetCurrentMusicTitle() => currentItem?.song_name;

    public static SongItem? GetCurrentMusic() => currentItem;

    /// <summary>Makes the song current without storing it or any other effect.</summary>
    public static void SelectItem(SongItem item) => currentItem = item;

    public static List<SongItem> GetSongItemList() => songItems;

    public static bool ValidateCatalog(string name) => data.ContainsKey(name);

    /// <summary>The song the music manager has just installed becomes current, is remembered and joins "RECENTLY".</summary>
    private static void OnMusicChanged(SongItem item, AudioClip? clip, Action? callback)
    {
        currentItem = item;
        StorageManager.SetString(CurrentSongKey, item.song_id);
        StorageManager.Save();
        AddRecently(item);
    }

    private static void OnRebuildCatalog(Action? callback)
    {
        ReBuildCatalog();
        callback?.Invoke();
    }

    /// <summary>Counts the game; the count reaches storage with the song's next save.</summary>
    private static void OnLevelStarted()
    {
        if (currentItem != null) currentItem.playCount++;
        StorageManager.Save();
    }

    /// <summary>
    /// The first start plays a copy of the first song at the tutorial's speed. The first song's own record is left
    /// alone: nothing of it was played or earned yet (a skipped tutorial must leave it unplayed and without stars).
    /// </summary>
    private static SongItem MakeTutorialCopy(SongItem first)
    {
        var copy = first.Clone()!;
        copy.stars = 3;
        copy.song_id = TutorialSongId;
        copy.ord = -1;
        copy.speed = SettingsManager.parameter.SpeedTutorial;
        copy.song_artist = TutorialArtist;
        return copy;
    }

    private static List<SongItem> Catalog(string name)
    {
        if (!data.TryGetValue(name, out var list)) data[name] = list = new List<SongItem>();
        return list;
    }
}
