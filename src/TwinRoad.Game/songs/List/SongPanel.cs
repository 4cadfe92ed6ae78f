using Qov.Application.Screens;
using System.Numerics;
using Qov.Application.Managers;
using Qov.Entities;
using TwinRoad.Engine;
using static Qov.Application.Screens.UiKit;

namespace Qov.Application.Entities;

/// <summary>
/// The result screen's two song suggestions, as song rows. It lives under the result screen's "Suggestions"
/// object (<see cref="AttachTo"/>); choosing an unlocked suggestion makes it current and goes to its pre-run screen.
/// </summary>
public class SongPanel : Node
{
    public const string TemplatePath = "Prefabs/UI/Items/panel.suggestions";
    public const string SuggestionsName = "Suggestions";
    public const float PopTime = 0.2f;
    public const float Width = 1080f;

    public ItemSongButton[] songs = [];
    public Node listSong = null!;
    public Node title = null!;
    /// <summary>The result screen the panel sits on; it is hidden when a suggestion is chosen.</summary>
    public Qov.Application.Screens.Screen? screen;
    public readonly List<SongItem> listItem = new();

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Events.StoreSongSelectButtonClicked += OnSongSelected;
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Events.StoreSongSelectButtonClicked -= OnSongSelected;
    }

    /// <summary>Fills the two rows with the first two suggestions and pops the list in.</summary>
    public void UpdateData()
    {
        listSong.StopTweens();
        listSong.SetScale(0f);
        listSong.Sequence(listSong.Scale(PopTime, 1f)?.SetEase(Ease.OutElastic, 0f, 0.6f));
        listItem.Clear();
        listItem.AddRange(SongsManager.FindSuggetSong().Take(songs.Length));
        for (int i = 0; i < songs.Length; i++)
        {
            var shown = i < listItem.Count;
            songs[i].transform.Parent!.sceneObject.SetActive(shown);
            if (shown) songs[i].SetInfo(i, false, listItem[i]);
        }
    }

    private void OnSongSelected(int index)
    {
        if (index < 0 || index >= listItem.Count) return;
        var item = listItem[index];
        if (item.state != SongItem.State.Unlocked) return;
        SongsManager.currentItem = item;
        screen?.Hide();
        StatesManager.ChangeState(StatesManager.State.Menu);
    }

    /// <summary>Puts a panel under the result screen's "Suggestions" object; null when the screen has none.</summary>
    public static SongPanel? AttachTo(Transform resultScreen, Qov.Application.Screens.Screen? screen = null)
    {
        var place = resultScreen.sceneObject.GetComponentsInChildren<RectTransform>(includeInactive: true)
            .FirstOrDefault(r => r.gameObject.name == SuggestionsName);
        if (place == null) return null;
        var panel = Templates.Instantiate(Templates.Find(TemplatePath)!, place.transform).GetComponent<SongPanel>()!;
        panel.screen = screen;
        return panel;
    }

    /// <summary>A heading and two song rows stacked, filling its parent's width, about 560 units tall.</summary>
    public static SceneObject Build()
    {
        var obj = new SceneObject("panel.suggestions");
        var rect = obj.AddComponent<RectTransform>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        var panel = obj.AddComponent<SongPanel>();
        var heading = Node("Title", obj.transform, 0, 0, Width, 70);
        Heading(heading.transform, "TRY NEXT", 40, 10, Neon.Magenta);
        panel.title = heading.AddComponent<Node>();
        var list = Node("List", obj.transform, 0, 80, Width, 2 * SongRowTemplate.Height);
        panel.listSong = PivotAtCenter(list).AddComponent<Node>();
        panel.songs = new ItemSongButton[2];
        for (int i = 0; i < panel.songs.Length; i++)
        {
            var row = Templates.Instantiate(Templates.Find(ItemSongButton.TemplatePath)!, list.transform);
            var rowRect = row.GetComponent<RectTransform>()!;
            rowRect.anchorMin = new Vector2(0f, 1f);
            rowRect.anchorMax = new Vector2(1f, 1f);
            rowRect.pivot = new Vector2(0.5f, 1f);
            rowRect.anchoredPosition = new Vector2(0f, -i * SongRowTemplate.Height);
            panel.songs[i] = row.GetComponentInChildren<ItemSongButton>()!;
        }
        return obj;
    }
}
