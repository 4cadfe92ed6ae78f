using System.Numerics;
using Qov.Entities;
using TwinRoad.Engine;
using TwinRoad.Tests.Tweening;
using GameHub = Qov.Application.Events;

namespace TwinRoad.Tests.Buttons;

/// <summary>A fresh scene with tweens and clean hubs, buttons to press in it, and a log of what they raise.</summary>
internal static class ButtonWorld
{
    public static void Open()
    {
        TweenWorld.Open();
        GameHub.ClearAllHandlers();
    }

    /// <summary>
    /// A started button of type T at <paramref name="position"/>: an image as its target graphic and one child,
    /// "content", at <see cref="ContentHome"/>. <paramref name="setup"/> runs before the button joins the scene.
    /// </summary>
    public static T Make<T>(Vector3 position = default, Action<T>? setup = null) where T : Button, new()
    {
        var obj = new SceneObject(typeof(T).Name);
        obj.transform.localPosition = position;
        var image = obj.AddComponent<Image>();
        var content = new SceneObject("content");
        content.transform.localPosition = ContentHome;
        content.transform.SetParent(obj.transform, false);
        var button = obj.AddComponent<T>();
        button.targetGraphic = image;
        setup?.Invoke(button);
        Scene.Current.Add(obj);
        TweenWorld.Frames(1);
        return button;
    }

    public static readonly Vector3 ContentHome = new(10f, 20f, 0f);

    public static Transform Content(Button button) => button.transform.GetChild(0);

    public static void Press(this Button button) => button.OnPointerDown(new PointerEventData());
    public static void Release(this Button button) => button.OnPointerUp(new PointerEventData());
    public static void Click(this Button button) => button.OnPointerClick(new PointerEventData());
    public static void Enter(this Button button) => button.OnPointerEnter(new PointerEventData());
    public static void Exit(this Button button) => button.OnPointerExit(new PointerEventData());

    /// <summary>Runs one pointer gesture given by name: down, up, click, enter or exit.</summary>
    public static void Do(this Button button, string gesture)
    {
        switch (gesture)
        {
            case "down": button.Press(); break;
            case "up": button.Release(); break;
            case "click": button.Click(); break;
            case "enter": button.Enter(); break;
            case "exit": button.Exit(); break;
            default: throw new ArgumentOutOfRangeException(nameof(gesture), gesture, null);
        }
    }

    public static void Do(this Button button, string[] gestures)
    {
        foreach (var gesture in gestures) button.Do(gesture);
    }

    /// <summary>The button events of both hubs, in the order they were raised.</summary>
    public sealed class EventLog
    {
        public readonly List<string> names = new();

        public EventLog()
        {
            Qov.Events.ButtonDown += () => names.Add("ButtonDown");
            Qov.Events.ButtonUp += () => names.Add("ButtonUp");
            Qov.Events.ButtonClicked += () => names.Add("ButtonClicked");
            GameHub.DefaultButtonPointerDown += () => names.Add("DefaultDown");
            GameHub.DefaultButtonPointerUp += () => names.Add("DefaultUp");
            GameHub.DeniedPurchase += () => names.Add("DeniedPurchase");
            GameHub.ButtonRejectShake += () => names.Add("ButtonRejectShake");
        }

        public void Note(string name) => names.Add(name);

        public string Joined => string.Join(" ", names);
    }
}
