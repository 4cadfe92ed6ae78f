using System.Numerics;
using TwinRoad.Engine;
using TwinRoad.Tests.Support;

namespace TwinRoad.Tests.UI;

/// <summary>
/// The game booted on the headless host with a 540x960 window and a 1080x1920 canvas matching width, so one window
/// pixel is two canvas units. Boxes are placed by their lower-left corner in canvas units. The start-up driver is
/// removed once it has made its first step: the game's screens (and the blocker that takes every press until the
/// preloader has gone) would otherwise load within the first frames and lie over the boxes.
/// </summary>
public sealed class UiScene : IDisposable
{
    public const int Width = 540;
    public const int Height = 960;

    private readonly GameRun run;

    public UiScene()
    {
        Display.width = Width;
        Display.height = Height;
        run = new GameRun();
        run.Session.Driver.gameObject.Destroy();
        var canvas = SceneObject.Create("Canvas");
        canvas.AddComponent<UiCanvas>();
        canvas.AddComponent<CanvasScaler>();
        Canvas = canvas.transform;
    }

    public Transform Canvas { get; }
    public HeadlessHost Host => run.Host;
    public List<string> Log { get; } = new();

    public SceneObject Box(string name, Transform? parent, float x, float y, float width, float height, bool raycast = true)
    {
        var obj = SceneObject.Create(name, parent ?? Canvas);
        var rect = obj.AddComponent<RectTransform>();
        rect.anchorMin = rect.anchorMax = rect.pivot = Vector2.Zero;
        rect.sizeDelta = new Vector2(width, height);
        rect.anchoredPosition = new Vector2(x, y);
        obj.AddComponent<Image>().raycastTarget = raycast;
        return obj;
    }

    /// <summary>A box whose pointer events are written to <see cref="Log"/> as "name:Event".</summary>
    public SceneObject Recording(string name, Transform? parent, float x, float y, float width, float height)
    {
        var obj = Box(name, parent, x, y, width, height);
        obj.AddComponent<PointerRecorder>().log = Log;
        return obj;
    }

    /// <summary>The window pixel of a canvas point.</summary>
    public static Vector2 Pixel(float x, float y) => new(x / 2f, Height - y / 2f);

    public void Dispose() => run.Dispose();
}

/// <summary>Writes every pointer event it receives into a shared log.</summary>
public sealed class PointerRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
    IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> log = new();
    public List<Vector2> dragDeltas { get; } = new();

    private void Note(string what) => log.Add($"{gameObject.name}:{what}");

    public void OnPointerDown(PointerEventData e) => Note("Down");
    public void OnPointerUp(PointerEventData e) => Note("Up");
    public void OnPointerClick(PointerEventData e) => Note("Click");
    public void OnPointerEnter(PointerEventData e) => Note("Enter");
    public void OnPointerExit(PointerEventData e) => Note("Exit");
    public void OnBeginDrag(PointerEventData e) => Note("BeginDrag");
    public void OnDrag(PointerEventData e) { Note("Drag"); dragDeltas.Add(e.delta); }
    public void OnEndDrag(PointerEventData e) => Note("EndDrag");
}
