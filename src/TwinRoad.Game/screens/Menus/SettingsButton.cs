/*
 * Offers the way into the settings from the menu state. MenuState shows the button and the other
 * subscribed states hide it, while the show and hide hooks pass each change on to the corner
 * button. A click hides the screen first and then switches to the Settings state.
 */
using Qov.Application.Entities;
using Qov.Application.Managers;
using TwinRoad.Engine;
using static Qov.Application.Screens.MenuKit;

namespace Qov.Application.Screens;

/// <summary>The settings button in the top-left corner of the pre-run screen; it slides in with it.</summary>
public class SettingsButton : Screen
{
    public const string TemplatePath = "Prefabs/UI/Screens/screen.settingsButton";

    public ButtonCorner settingsButton = null!;

    public override void Subscribe()
    {
        Events.MenuState += Show;
        Events.GameState += Hide;
        Events.StoreState += Hide;
        Events.FinishState += Hide;
        Events.SettingsState += Hide;
        Events.SongState += Hide;
        settingsButton.pointerClick.Add(OnSettingsButtonClicked);
    }

    /// <summary>
    /// Must stay the exact counterpart of Subscribe, so that no event or click handler outlives the
    /// subscription.
    /// </summary>
    public override void Unsubscribe()
    {
        Events.MenuState -= Show;
        Events.GameState -= Hide;
        Events.StoreState -= Hide;
        Events.FinishState -= Hide;
        Events.SettingsState -= Hide;
        Events.SongState -= Hide;
        settingsButton.pointerClick.Remove(OnSettingsButtonClicked);
    }

    public override void OnStartShowing()
    {
        base.OnStartShowing();
        settingsButton.Show();
    }

    public override void OnStartHiding()
    {
        base.OnStartHiding();
        settingsButton.Hide();
    }

    /// <summary>
    /// SettingsState is bound to Hide as well, so Hide can be called a second time once the state
    /// changes.
    /// </summary>
    private void OnSettingsButtonClicked()
    {
        Hide();
        StatesManager.ChangeState(StatesManager.State.Settings);
    }

    public static SceneObject Build()
    {
        var screen = ScreenRoot<SettingsButton>("screen.settingsButton", 41);
        screen.hidingAnimationTime = 0.15f;
        // Same column and size as the pause button, which spans 40 to 150 from the top; starting
        // at 200 leaves 50 units between them.
        var corner = UiKit.Node("Settings", screen.transform, ButtonCorner.positionFinish, 200, 110, 110); // under the progress bar
        screen.settingsButton = DarkRound<ButtonCorner>(corner, SpriteNames.IconSettings);
        return screen.gameObject;
    }
}
