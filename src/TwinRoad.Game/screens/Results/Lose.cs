namespace Qov.Application.Screens;

/// <summary>The result after a crash that was not revived: it fades in over the stopped road.</summary>
public class Lose : Finish
{
    public const string TemplatePath = "Prefabs/UI/Screens/screen.lose";
    public const float FadeTime = 0.3f;

    public override void Subscribe()
    {
        base.Subscribe();
        Events.SongState += InstantHide;
    }

    public override void Unsubscribe()
    {
        base.Unsubscribe();
        Events.SongState -= InstantHide;
    }

    protected override void OnFinishState()
    {
        if (!Managers.LevelsManager.currentLevelSucceed && !Managers.LevelsManager.isTutorial) FadeShow(null);
    }
}
