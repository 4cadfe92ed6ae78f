using Qov.Application.Creative;
using Qov.Application.Managers;
using Qov.Application.Screens;
using Qov.Entities;
using Qov.Managers;
using TwinRoad.Engine;

namespace Qov.Application.Entities;

/// <summary>
/// The panel of the player's own songs. Opened from the "Add a song" row it offers the difficulty and the file
/// browser (song files only); opened from one of their songs it changes its difficulty (the map is made again)
/// or removes it (a second tap within 3 s). While a song is analysed it shows a progress bar and a cancel
/// button; the analysis runs on a worker, so the game keeps drawing and answering.
/// </summary>
public sealed class MySongPanel : Qov.Popups.Popup
{
    public const string TemplatePath = "Prefabs/UI/Popups/popup.mysong";
    public const string AddTitle = "ADD A SONG";
    public const string Cancelled = "Cancelled: nothing was added or changed.";
    public const float RemoveConfirmSeconds = 3f;
    /// <summary>The stored folder the last song was picked from.</summary>
    public const string LastFolderKey = "mysongs.lastFolder";
    public static readonly FileFilter SongFiles = new("Songs", ".mp3", ".ogg", ".wav");

    public UiText title = null!;
    public UiText message = null!;
    public UiText progressText = null!;
    public Node progressBar = null!;
    public SceneObject progressGroup = null!;
    public ExtendedButton[] levelButtons = [];
    public ExtendedButton pickButton = null!;
    public ExtendedButton removeButton = null!;
    public ExtendedButton closeButton = null!;
    public UiText closeText = null!;

    /// <summary>The song being changed; null while adding one.</summary>
    public SongItem? song;
    public SongItem.Level level = SongItem.Level.Normal;
    private float removeAskedAt = float.NegativeInfinity;

    public bool Analysing => MySongsManager.Busy;

    public override void Subscribe()
    {
        Events.MySongPanelOpenRequest += Open;
        pickButton.pointerClick.Add(Pick);
        removeButton.pointerClick.Add(Remove);
        closeButton.pointerClick.Add(Close);
        for (int i = 0; i < levelButtons.Length; i++)
        {
            var chosen = (SongItem.Level)i;
            levelButtons[i].pointerClick.Add(() => ChooseLevel(chosen));
        }
    }

    public override void Unsubscribe()
    {
        Events.MySongPanelOpenRequest -= Open;
        pickButton.pointerClick.Remove(Pick);
        removeButton.pointerClick.Remove(Remove);
        closeButton.pointerClick.Remove(Close);
        foreach (var button in levelButtons) button.pointerClick.Clear();
    }

    public void Open(SongItem? mine)
    {
        song = mine;
        level = mine != null && SongItem.TryParseLevel(mine.level, out var now) ? now : SongItem.Level.Normal;
        title.text = mine == null ? AddTitle : mine.song_name;
        message.text = mine == null ? "Pick a song file (MP3, OGG or WAV) of 10 s to 20 min. Its map is made from its beats." : "Change its difficulty (its map is made again) or remove it.";
        removeAskedAt = float.NegativeInfinity;
        Show();
        Refresh();
    }

    private void ChooseLevel(SongItem.Level chosen)
    {
        if (Analysing) return;
        level = chosen;
        if (song != null && MySongsManager.ChangeDifficulty(song, chosen)) message.text = $"Making its {chosen} map...";
        Refresh();
    }

    private void Pick()
    {
        if (Analysing) return;
        var request = new FileBrowserRequest("Add a song", "Analyse", BrowseFolder(), [SongFiles], 0, [], FilePicker.QuickLinks,
            path =>
            {
                if (Path.GetDirectoryName(path) is { Length: > 0 } folder) StorageManager.SetString(LastFolderKey, folder);
                message.text = "Analysing " + ImportCopy.PickedName(path) + "...";
                MySongsManager.Add(path, level);
                Refresh();
            }, null);
        if (!FilePicker.Open(request)) message.text = "The file browser is not available.";
    }

    /// <summary>Where the browser opens: the folder the last song was picked from, kept across runs, while it is there.</summary>
    private static string BrowseFolder() =>
        StorageManager.GetString(LastFolderKey, "") is { Length: > 0 } last && Directory.Exists(last) ? last : FilePicker.StartFolder;

    /// <summary>A first tap asks; a second within 3 s removes the song and its files.</summary>
    private void Remove()
    {
        if (song == null || Analysing) return;
        if (Time.unscaledTime - removeAskedAt > RemoveConfirmSeconds)
        {
            removeAskedAt = Time.unscaledTime;
            message.text = "Tap REMOVE again to delete this song, its record and its files.";
            return;
        }
        MySongsManager.Remove(song);
        Events.OnNotification($"Removed {song.song_name}");
        Events.OnMySongsChanged();
        InstantHide();
    }

    /// <summary>Cancels a running analysis; otherwise closes the panel.</summary>
    private void Close()
    {
        if (Analysing)
        {
            MySongsManager.Cancel();
            message.text = Cancelled;
            Refresh();
            return;
        }
        InstantHide();
    }

    protected internal override void Update()
    {
        base.Update();
        if (!isCreated) return;
        if (MySongsManager.running is { } job)
        {
            progressBar.SetProgress(job.progress);
            progressText.text = $"{job.progress * 100f:0} %";
        }
        if (!MySongsManager.Collect(out var done, out var problem)) return;
        if (done == null)
        {
            message.text = "Not added: " + problem + ".";
            Refresh();
            return;
        }
        Events.OnNotification(song == null ? $"Added {done.song_name} ({done.level})" : $"{done.song_name} is now {done.level}");
        Events.OnMySongsChanged();
        if (song == null)
        {
            InstantHide();
            return;
        }
        // The panel stays open over the song list, and the toast shows under its shade: the panel itself says it is done.
        message.text = $"Its {done.level} map is made.";
        Refresh();
    }

    private void Refresh()
    {
        var busy = Analysing;
        progressGroup.SetActive(busy);
        if (busy) progressBar.SetProgress(MySongsManager.running!.progress);
        pickButton.gameObject.SetActive(song == null && !busy);
        removeButton.gameObject.SetActive(song != null && !busy);
        closeText.text = busy ? "CANCEL" : "CLOSE";
        for (int i = 0; i < levelButtons.Length; i++)
        {
            var chosen = (SongItem.Level)i == level;
            levelButtons[i].normalColor = chosen ? Neon.Cyan : Neon.PanelLight;
            levelButtons[i].targetGraphic!.color = levelButtons[i].normalColor;
            levelButtons[i].interactable = !busy;
        }
    }
}
