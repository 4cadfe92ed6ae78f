using System.Numerics;
using Qov.Application.Managers;
using Qov.Entities;
using Qov.Managers;
using TwinRoad.Engine;

namespace Qov.Application.Entities;

/// <summary>
/// The song screen's pages side by side in a horizontal scroll view, one per catalogue tab. The view eases
/// towards the shown page; a sideways drag past it turns to the next or previous page.
/// </summary>
public class TabContainer : Node
{
    public const string CurrentPageKey = "current_page";
    public const string TabSettingsKey = "song_tab_settings";
    public const string DefaultTabSetting = "{\"Enable\":1,\"Tabs\":\"All,MYSONG\"}";
    public const float PageGap = 10f;
    public const float FollowSpeed = 15f;
    public const float TurnThreshold = 0.01f;

    public ScrollRect scrollRect = null!;
    public RectTransform content = null!;
    public int currentPage = -1;
    public bool isDragging;
    public TabPanel? currentPanel;
    public readonly List<TabPanel> pages = new();
    /// <summary>Every page made for the tabs of the settings, shown or not.</summary>
    public readonly List<TabSongList> madePages = new();
    public bool IsCreated;

    /// <summary>
    /// Makes one page per tab named in the settings, all hidden until the screen builds its pages; the player's own
    /// songs get their page even when a remote tab list leaves it out, so what they added stays reachable.
    /// </summary>
    public void CreatePages()
    {
        if (IsCreated) return;
        IsCreated = true;
        var fallback = SettingsManager.application?.songTabSetting is { Length: > 0 } local ? local : DefaultTabSetting;
        var tabs = Qov.Platform.Firebase.Parameters.GetJsonObject<SongTabSetting>(TabSettingsKey, fallback)?.Tabs ?? SongsManager.CATELOG_ALL;
        var names = tabs.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).ToList();
        if (!names.Contains(SongsManager.CATELOG_MYSONG)) names.Add(SongsManager.CATELOG_MYSONG);
        foreach (var name in names)
        {
            var template = Templates.Find(TabSongList.TemplatePath)!;
            var page = Templates.Instantiate(template, content.transform).GetComponent<TabSongList>()!;
            page.id = name;
            page.scrollRect.parentScrollRect = scrollRect;
            madePages.Add(page);
            AddPage(page);
            page.Deactivate();
        }
    }

    public void Init(List<string> tabs, Song song)
    {
        pages.Clear();
        foreach (var page in madePages)
        {
            page.container = song;
            if (tabs.Contains(page.id))
            {
                AddPage(page);
                page.Activate();
            }
            else
            {
                page.CleanData();
                page.Deactivate();
            }
        }
        if (pages.Count == 0) return;
        currentPage = System.Math.Clamp(StorageManager.GetInt(CurrentPageKey, 0), 0, System.Math.Max(0, tabs.Count - 1));
        SetPage(currentPage, false);
        Events.OnTabSongListSelectButtonClicked(currentPage);
    }

    /// <summary>Pages sit side by side, a small gap apart, each as wide as the screen (at most the portrait column).</summary>
    public void AddPage(TabPanel page)
    {
        pages.Add(page);
        var n = pages.Count;
        var width = System.Math.Min(SceneManager.GetScreenWidth(), Qov.Application.Screens.ScreenColumn.Width);
        page.index = n - 1;
        var rect = page.GetComponent<RectTransform>()!;
        rect.sizeDelta = new Vector2(width, 0f);
        rect.anchoredPosition = new Vector2(width * (n - 0.5f) + PageGap * (n - 1), 0f);
        content.sizeDelta = content.sizeDelta with { X = width * n + PageGap * (n - 1) };
    }

    public void SetPage(int page, bool animated)
    {
        if (page < 0 || page >= pages.Count) return;
        currentPage = page;
        if (animated) Events.OnStorePageScrolled();
        else scrollRect.horizontalNormalizedPosition = Target();
        foreach (var each in pages) each.Unsubscribe();
        currentPanel = pages[page];
        currentPanel.Activate();
        currentPanel.Subscribe();
        currentPanel.OnUpdate();
        StorageManager.SetInt(CurrentPageKey, page);
    }

    public void OnUpdate() => SetPage(currentPage, false);

    public int GetCurrentPageIndex() => currentPage;

    public TabPanel? GetCurrentPanel() => currentPanel;

    public override void Subscribe() => Events.TabSongListSelectButtonClicked += OnTabSelected;

    public override void Unsubscribe() => Events.TabSongListSelectButtonClicked -= OnTabSelected;

    private void OnTabSelected(int page) => SetPage(page, true);

    private float Target() => pages.Count > 1 ? (float)currentPage / (pages.Count - 1) : 0f;

    protected internal override void Update()
    {
        if (scrollRect.isDragging)
        {
            isDragging = true;
            return;
        }
        if (isDragging)
        {
            isDragging = false;
            OnEndDrag();
        }
        if (pages.Count < 2) return;
        var position = scrollRect.horizontalNormalizedPosition;
        var step = System.Math.Clamp(Time.unscaledDeltaTime * FollowSpeed, 0f, 1f);
        scrollRect.horizontalNormalizedPosition = position + (Target() - position) * step;
    }

    /// <summary>A drag that ends past the shown page turns to its neighbour on that side.</summary>
    private void OnEndDrag()
    {
        if (pages.Count < 2) return;
        var position = scrollRect.horizontalNormalizedPosition;
        var target = Target();
        if (position > target + TurnThreshold && currentPage + 1 < pages.Count) Events.OnTabSongListSelectButtonClicked(currentPage + 1);
        else if (position < target - TurnThreshold && currentPage > 0) Events.OnTabSongListSelectButtonClicked(currentPage - 1);
    }
}
