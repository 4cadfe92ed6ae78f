using Qov.Application.Entities;
using Qov.Managers;
using TwinRoad.Engine;
using static Qov.Application.Screens.UiKit;
using static Qov.Application.Screens.MenuKit;

namespace Qov.Application.Screens;

/// <summary>
/// Asks before the game closes (the song list's quit button, or Escape there): QUIT saves what is stored and
/// closes the game as closing its window does; STAY (or Escape again) goes back to the list. Enter or Space quits.
/// </summary>
public class QuitConfirm : Qov.Popups.Popup
{
    public const string TemplatePath = "Prefabs/UI/Popups/popup.quit";
    /// <summary>Over the menus and their coin counter, under the loading curtain and the messages.</summary>
    public const int Order = 120;

    public ExtendedButton quitButton = null!;
    public ExtendedButton stayButton = null!;

    /// <summary>The one question of the game, from its load on.</summary>
    private static QuitConfirm? shown;

    /// <summary>Asks the player whether to quit.</summary>
    public static void Ask() => shown?.Show();

    public override void Subscribe()
    {
        shown = this;
        quitButton.pointerClick.Add(Quit);
        stayButton.pointerClick.Add(OnStay);
    }

    public override void Unsubscribe()
    {
        if (shown == this) shown = null;
        quitButton.pointerClick.Remove(Quit);
        stayButton.pointerClick.Remove(OnStay);
    }

    private void OnStay() => Hide();

    protected internal override void Update()
    {
        if (isCreated && !IsContentLocked() && (Keyboard.Take(Key.Enter) | Keyboard.Take(Key.Space))) Quit();
    }

    public static void Quit()
    {
        StorageManager.Save();
        TwinRoad.Engine.QuitRequest.Request();
    }

    public static SceneObject Build()
    {
        var (root, popup) = PopupRoot<QuitConfirm>("popup.quit", Order);
        var box = Centered("Box", root.transform, 900, 520);
        var p = GlowPanel("Panel", box.transform, 0, 0, 900, 520, Neon.Magenta, 40).transform;
        Label(p, "QUIT TWINROAD?", 0, 60, 900, 100, 72, Neon.Cyan, TextAnchor.MiddleCenter, bold: true);
        Label(p, "Your songs, stars and coins are saved.", 0, 170, 900, 60, 38, Neon.Muted, TextAnchor.MiddleCenter);
        popup.stayButton = KeyButton.Escape(Pill<ExtendedButton>(Node("Stay", p, 70, 320, 360, 120), "STAY", null, Neon.PanelLight, Neon.Violet, 44, Neon.Ink));
        popup.quitButton = Pill<ExtendedButton>(Node("Quit", p, 470, 320, 360, 120), "QUIT", null, Neon.Magenta, MagentaPressed, 44, Neon.Ink);
        return root;
    }
}
