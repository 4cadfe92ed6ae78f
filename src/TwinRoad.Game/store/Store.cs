using Qov.Application.Entities;
using Qov.Application.Managers;
using Qov.Entities;
using TwinRoad.Engine;
using static Qov.Application.Screens.UiKit;

namespace Qov.Application.Screens;

/// <summary>The car store screen: one cell per car preset; tapping a cell selects that pair of cars.</summary>
public class Store : Shop
{
    public const string TemplatePath = "Prefabs/UI/Screens/screen.store";
    public const float FadeTime = 0.25f;
    /// <summary>Cells laid out on the page; the presets must not outnumber them.</summary>
    public const int Columns = 2;
    public const int Rows = 3;

    public StoreElementsPage storeElementsPage = null!;
    public ExtendedButton closeButton = null!;

    public override void Subscribe()
    {
        base.Subscribe();
        Events.StoreState += OnStoreState;
        closeButton.pointerClick.Add(OnCloseButtonClicked);
    }

    public override void Unsubscribe()
    {
        base.Unsubscribe();
        Events.StoreState -= OnStoreState;
        closeButton.pointerClick.Remove(OnCloseButtonClicked);
    }

    private void OnStoreState()
    {
        Events.OnStoreShowed();
        FadeShow(null);
    }

    private void OnCloseButtonClicked()
    {
        Events.OnStoreHided();
        FadeHide(null);
        StatesManager.ChangeStateToPrevious();
    }

    public override void ShowScreen() => StartRoutine(FillCells());

    /// <summary>At the end of the frame, so the page's cells have woken and listen.</summary>
    private IEnumerator<object?> FillCells()
    {
        yield return WaitForEndOfFrame.Instance;
        var elements = storeElementsPage.storeElements;
        for (int i = 0; i < ItemsManager.cellsCount && i < elements.Length; i++)
        {
            elements[i].SetInfo(ItemsManager.GetCarCellData(i));
            if (i == ItemsManager.currentSelectedCar) elements[i].SetSelection(true);
        }
    }

    public static SceneObject Build()
    {
        var screen = MenuKit.ScreenRoot<Store>("screen.store", 50, FadeTime);
        var root = screen.gameObject;

        Paint(Fill("Night", root.transform), null, Neon.Night.WithAlpha(0.94f), raycast: true);
        Paint(ScreenColumn.TopBand("Sky", root.transform, 700), SpriteNames.GradientVertical, Neon.Violet);
        // The cells keep the portrait layout, centred, so a landscape window shows them in its middle.
        var t = ScreenColumn.Build("Column", root.transform).transform;
        Label(t, "GARAGE", 0, 70, 1080, 120, 84, Neon.Cyan, TextAnchor.MiddleCenter, bold: true);
        Label(t, "Pick the pair of cars you drive", 0, 190, 1080, 60, 36, Neon.Muted, TextAnchor.MiddleCenter);

        var close = Node("Close", t, 40, 80, 110, 110);
        screen.closeButton = KeyButton.Escape(close.AddComponent<ExtendedButton>());
        screen.closeButton.targetGraphic = Paint(close, SpriteNames.Circle, Neon.PanelLight, raycast: true);
        // The button tints its disc itself (released and held); white would hide the white back arrow.
        screen.closeButton.normalColor = Neon.PanelLight;
        screen.closeButton.pressedColor = Neon.Violet;
        Icon(close.transform, SpriteNames.IconBack, 28, 28, 54, Neon.Ink);

        var page = Node("Page", t, 0, 300, 1080, 1500);
        screen.storeElementsPage = page.AddComponent<StoreElementsPage>();
        var cells = new StoreElement[Columns * Rows];
        for (int i = 0; i < cells.Length; i++) cells[i] = Cell(page.transform, i);
        screen.storeElementsPage.storeElements = cells;
        return root;
    }

    private const float CellWidth = 440f;
    private const float CellHeight = 440f;

    /// <summary>A cell: panel, the two cars side by side, a highlight ring, a select hint and a lock.</summary>
    private static StoreElement Cell(Transform page, int index)
    {
        var x = 80f + index % Columns * (CellWidth + 40f);
        var y = index / Columns * (CellHeight + 40f);
        var accent = index % 2 == 0 ? Neon.Cyan : Neon.Magenta;
        var obj = GlowPanel("Cell" + index, page, x, y, CellWidth, CellHeight, accent);
        obj.GetComponent<Image>()!.raycastTarget = true;
        var element = obj.AddComponent<StoreElement>();
        var c = obj.transform;

        element.carLeftNode = Car(c, "CarLeft", 120);
        element.carNode = Car(c, "CarRight", 240);
        element.title = Label(c, "", 0, 300, CellWidth, 50, 34, Neon.Ink, TextAnchor.MiddleCenter, bold: true);

        var select = Node("Select", c, 120, 360, 200, 56);
        Paint(select, SpriteNames.Bar, Neon.PanelLight);
        Label(select.transform, "SELECT", 0, 0, 200, 56, 32, Neon.Ink, TextAnchor.MiddleCenter, bold: true);
        element.selectButton = select.AddComponent<Node>();

        var selection = Node("Selection", c, -8, -8, CellWidth + 16, CellHeight + 16);
        Paint(selection, SpriteNames.PanelOutline, Neon.Gold, 36);
        Paint(Fill("Inner", selection.transform, 4), SpriteNames.PanelOutline, Neon.Gold, 32);
        element.selection = selection.AddComponent<Node>();

        // Steady while the ring pulses: the pair in use says so in words, where the others offer SELECT.
        var selected = Node("Selected", c, 100, 358, 240, 60);
        Paint(selected, SpriteNames.Bar, Neon.Gold);
        Label(selected.transform, "SELECTED", 0, 0, 240, 60, 32, Neon.Night, TextAnchor.MiddleCenter, bold: true);
        element.selectedMark = selected.AddComponent<Node>();

        var locked = Node("Lock", c, 170, 120, 100, 100);
        Paint(locked, SpriteNames.IconLock, Neon.Muted);
        element.unlockButton = locked.AddComponent<Node>();
        return element;
    }

    /// <summary>A car seen from above: a capsule body with a bright core, tinted by its preset.</summary>
    private static Node Car(Transform cell, string name, float x)
    {
        // A light rim behind the body, so a dark preset (the black car) still stands out on the dark cell.
        Paint(Node(name + "Rim", cell, x - 6, 54, 92, 212), SpriteNames.Bar, Neon.Muted.WithAlpha(0.8f));
        var car = Node(name, cell, x, 60, 80, 200);
        Paint(car, SpriteNames.Bar, Neon.Ink);
        Paint(Node("Glass", car.transform, 20, 40, 40, 50), SpriteNames.Bar, Neon.Night.WithAlpha(0.6f));
        return car.AddComponent<Node>();
    }
}
