/*
 * Keeps a pause button on screen while a run is being driven. Subscribe ties Show to the game
 * state, through a tutorial check, and Hide to the states that end or interrupt a run. Showing and
 * hiding the screen also drive the corner button's own Show and Hide, and a click only requests
 * the Pause state.
 */
using Qov.Application.Entities;
using Qov.Application.Managers;
using TwinRoad.Engine;
using static Qov.Application.Screens.MenuKit;

namespace Qov.Application.Screens;

/// <summary>The pause button in the top-left corner during a run; it slides in when the run starts or resumes.</summary>
public class PauseButton : Screen
{
    public const string TemplatePath = "Prefabs/UI/Screens/screen.pauseButton";

    public ButtonCorner pauseButton = null!;

    public override void Subscribe()
    {
        Events.GameState += OnGameState;
        Events.PauseState += Hide;
        Events.LoseState += Hide;
        Events.FinishState += Hide;
        Events.CompleteState += Hide;
        Events.MenuState += Hide;
        Events.SongState += Hide;
        pauseButton.pointerClick.Add(OnPauseButtonClicked);
    }

    /// <summary>
    /// Mirrors Subscribe line for line; a handler added there but not removed here would keep
    /// reacting after the screen unsubscribes.
    /// </summary>
    public override void Unsubscribe()
    {
        Events.GameState -= OnGameState;
        Events.PauseState -= Hide;
        Events.LoseState -= Hide;
        Events.FinishState -= Hide;
        Events.CompleteState -= Hide;
        Events.MenuState -= Hide;
        Events.SongState -= Hide;
        pauseButton.pointerClick.Remove(OnPauseButtonClicked);
    }

    /// <summary>The tutorial's run has no pause.</summary>
    private void OnGameState()
    {
        if (!LevelsManager.isTutorial) Show();
    }

    public override void OnStartShowing()
    {
        base.OnStartShowing();
        pauseButton.Show();
    }

    public override void OnStartHiding()
    {
        base.OnStartHiding();
        pauseButton.Hide();
    }

    /// <summary>
    /// Does not hide the button itself: Hide is bound to PauseState in Subscribe.
    /// </summary>
    private static void OnPauseButtonClicked() => StatesManager.ChangeState(StatesManager.State.Pause);

    public static SceneObject Build()
    {
        var screen = ScreenRoot<PauseButton>("screen.pauseButton", 40);
        screen.hidingAnimationTime = 0.15f;
        // Placed at ButtonCorner.positionFinish, 40 units down, as a 110 by 110 square.
        var corner = UiKit.Node("Pause", screen.transform, ButtonCorner.positionFinish, 40, 110, 110);
        screen.pauseButton = DarkRound<ButtonCorner>(corner, SpriteNames.IconPause);
        return screen.gameObject;
    }
}
