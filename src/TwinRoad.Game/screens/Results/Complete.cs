using Qov.Application.Managers;
using TwinRoad.Engine;

namespace Qov.Application.Screens;

/// <summary>The result after a song driven to its finish (or the tutorial): the panel pops in, then the marks show.</summary>
public class Complete : Finish
{
    public const string TemplatePath = "Prefabs/UI/Screens/screen.complete";
    public const float PopTime = 0.2f;

    protected override void OnFinishState()
    {
        if (LevelsManager.currentLevelSucceed || LevelsManager.isTutorial) Show();
    }

    /// <summary>Pops the panel in, except when coming back from the settings screen, where it is simply there.</summary>
    public override void ShowScreen()
    {
        if (animatedParent != null)
        {
            animatedParent.StopTweens();
            if (StatesManager.previousState == StatesManager.State.Settings) animatedParent.SetScale(1f);
            else
            {
                animatedParent.SetScale(0f);
                animatedParent.Sequence(animatedParent.Scale(PopTime, 1f)?.SetEase(Ease.OutSine));
            }
        }
        base.ShowScreen();
    }
}
