/*
 * Builds the tutorial's skip screen and lets hub events show and hide it. Build makes the nodes
 * and wires the button to OnSkipButtonClick, while Subscribe attaches Show and Hide only when a
 * tutorial is on. A press hides the screen, then raises the skip request, leaving the rest to that
 * event's listeners.
 */
using Qov.Application.Entities;
using Qov.Application.Managers;
using TwinRoad.Engine;
using static Qov.Application.Screens.UiKit;

namespace Qov.Application.Screens;

/// <summary>The tutorial's skip button in the top corner: one press ends the tutorial.</summary>
public class TutorialSkip : Screen
{
    public const string TemplatePath = "Prefabs/UI/Screens/screen.tutorialSkip";

    public ExtendedButton? buttonSkip;
    /// <summary>
    /// Unsubscribe goes by this flag, not by isTutorial, so attached handlers still come off if
    /// that value has changed since.
    /// </summary>
    private bool subscribed;

    public override void Subscribe()
    {
        if (!LevelsManager.isTutorial) return;
        subscribed = true;
        Events.TutorialState += Show;
        Events.TutorialFinishRequest += Hide;
        Events.SongState += Hide;
    }

    public override void Unsubscribe()
    {
        if (!subscribed) return;
        subscribed = false;
        Events.TutorialState -= Show;
        Events.TutorialFinishRequest -= Hide;
        Events.SongState -= Hide;
    }

    public void OnSkipButtonClick()
    {
        Hide();
        Events.OnTutoriaSkipRequest();
    }

    public static SceneObject Build()
    {
        var screen = MenuKit.ScreenRoot<TutorialSkip>("screen.tutorialSkip", 30);
        var root = screen.gameObject;

        var skip = Node("Skip", root.transform, 800, 70, 240, 100);
        screen.buttonSkip = skip.AddComponent<ExtendedButton>();
        // Only this panel asks for raycasts; the outline and label drawn over it do not.
        screen.buttonSkip.targetGraphic = Paint(skip, SpriteNames.PanelRounded, Neon.Panel, 50, raycast: true);
        screen.buttonSkip.normalColor = Neon.Panel;
        screen.buttonSkip.pressedColor = Neon.Violet;
        Paint(Fill("Outline", skip.transform), SpriteNames.PanelOutline, Neon.Cyan.WithAlpha(0.6f), 50);
        Label(skip.transform, "SKIP", 0, 0, 240, 100, 44, Neon.Ink, TextAnchor.MiddleCenter, bold: true);
        screen.buttonSkip.pointerClick.Add(screen.OnSkipButtonClick);
        return root;
    }
}
