using System.Numerics;
using Qov.Application.Managers;
using Qov.Managers;
using TwinRoad.Engine;
using static Qov.Application.Screens.UiKit;

namespace Qov.Application.Entities;

/// <summary>
/// A page listing one catalogue as recycled song rows. Choosing a row of an unlocked song makes it current and
/// leaves for the pre-run screen; the chosen row is remembered per page, so the list comes back to it.
/// </summary>
public class TabSongList : TabPanel
{
    public const string TemplatePath = "Prefabs/UI/Items/tab.songList";
    public const string LastIndexKey = "last_index_";

    public RecyclingListView mLoopListView = null!;
    public ScrollRect scrollRect = null!;
    public List<SongItem> songItems = new();
    public Song? container;
    /// <summary>The row the menu keys act on (highlighted), or -1 before the list has one.</summary>
    public int focusIndex = -1;
    private bool listening;

    protected internal override void Awake()
    {
        base.Awake();
        mLoopListView.Initialize(0, ProvideRow);
    }

    public override void Subscribe()
    {
        if (listening) return;
        listening = true;
        Events.StoreSongSelectButtonClicked += StoreSongSelectButtonClicked;
    }

    public override void Unsubscribe()
    {
        if (!listening) return;
        listening = false;
        Events.StoreSongSelectButtonClicked -= StoreSongSelectButtonClicked;
    }

    public override void OnUpdate() => LoadData(id);

    public void LoadData(string catalog)
    {
        id = catalog;
        if (catalog == SongsManager.CATELOG_FAVORITE) SongsManager.ReloadCatelogFarvorite();
        songItems = SongsManager.data.TryGetValue(catalog, out var list) ? list : new List<SongItem>();
        // The keys start on the song the list came back to.
        focusIndex = SongsManager.currentItem is { } chosen && songItems.IndexOf(chosen) is >= 0 and var at ? at : songItems.Count > 0 ? 0 : -1;
        if (songItems.Count != mLoopListView.ItemCount)
        {
            mLoopListView.SetItemCount(songItems.Count, resetPosition: true);
            mLoopListView.ResetView();
            return;
        }
        if (SongsManager.currentItem is { } current && songItems.Contains(current))
            mLoopListView.MoveToIndex(System.Math.Clamp(StorageManager.GetInt(LastIndexKey + id, -1), 0, mLoopListView.ItemCount));
        mLoopListView.Refresh();
    }

    public void CleanData() => mLoopListView.SetItemCount(0);

    private RecyclingListRow? ProvideRow(RecyclingListView list, int rowIndex)
    {
        if (rowIndex < 0 || rowIndex >= songItems.Count || !gameObject.activeInHierarchy) return null;
        var record = songItems[rowIndex];
        if (record.line == SongItem.LineType.AddSong) return list.NewRow(MySongTemplates.AddRowPath);
        if (record.line != SongItem.LineType.None) return null;
        var row = list.NewRow(ItemSongButton.TemplatePath);
        var song = row.gameObject.GetComponentInChildren<ItemSongButton>()!;
        song.SetInfo(rowIndex, false, record);
        song.SetFocused(rowIndex == focusIndex);
        return row;
    }

    /// <summary>Moves the highlight by whole rows, within the list, and scrolls it into view.</summary>
    public void MoveFocus(int rows)
    {
        if (songItems.Count == 0) return;
        focusIndex = System.Math.Clamp(focusIndex + rows, 0, songItems.Count - 1);
        mLoopListView.ScrollIntoView(focusIndex);
        foreach (var row in ShownRows()) row.SetFocused(row.index == focusIndex);
    }

    /// <summary>The highlighted row, when it is in view.</summary>
    public ItemSongButton? FocusedRow() => ShownRows().FirstOrDefault(row => row.index == focusIndex);

    /// <summary>The song rows in view, top to bottom.</summary>
    public IEnumerable<ItemSongButton> ShownRows() =>
        mLoopListView.ShownRows.Select(row => row.gameObject.GetComponentInChildren<ItemSongButton>()).OfType<ItemSongButton>();

    public void StoreSongSelectButtonClicked(int rowIndex)
    {
        if (rowIndex < 0 || !gameObject.activeInHierarchy || rowIndex >= songItems.Count) return;
        SelectItem(songItems[rowIndex]);
        StorageManager.SetInt(LastIndexKey + id, rowIndex);
    }

    /// <summary>Only an unlocked song becomes current.</summary>
    public void SelectItem(SongItem item)
    {
        if (item.state != SongItem.State.Unlocked) return;
        SongsManager.currentItem = item;
        container?.SwitchToMenu();
    }

    /// <summary>A page of the given size: a vertical scroll view that hands sideways drags to the page container.</summary>
    public static SceneObject Build()
    {
        var obj = new SceneObject("tab.songList");
        var rect = obj.AddComponent<RectTransform>();
        rect.anchorMin = new Vector2(0f, 0f);
        rect.anchorMax = new Vector2(0f, 1f);
        rect.pivot = new Vector2(0.5f, 0.5f);
        Paint(obj, null, TwinRoad.Engine.Color.clear, raycast: true);
        obj.AddComponent<RectMask2D>();
        var content = Node("Content", obj.transform, 0, 0, 0, 0);
        var contentRect = content.GetComponent<RectTransform>()!;
        contentRect.anchorMax = new Vector2(1f, 1f);
        var scroll = obj.AddComponent<ScrollRect>();
        scroll.content = contentRect;
        scroll.horizontal = false;
        var list = obj.AddComponent<RecyclingListView>();
        list.rowHeight = SongRowTemplate.Height;
        list.paddingTop = 10f;
        list.paddingBottom = 40f;
        var page = obj.AddComponent<TabSongList>();
        page.mLoopListView = list;
        page.scrollRect = scroll;
        return obj;
    }
}
