using Qov.Entities;

namespace Qov.Application.Entities;

/// <summary>The song list button of a menu, which calls for attention every time it shows: its icon pulses and blinks, then rests two seconds.</summary>
public class MainMenuButtonSong : ExtendedButton
{
    private const float BeatTime = 0.1f;
    private const float RestTime = 2f;

    public Node icon = null!;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        icon.StopTweens();
        icon.SetScale(1f);
        icon.Sequence(
            icon.Scale(BeatTime, 1.3f), icon.Scale(BeatTime, 1f), icon.Scale(BeatTime, 1.3f),
            icon.Scale(BeatTime, 1f), icon.Scale(BeatTime, 1.3f), icon.Scale(BeatTime, 1f),
            icon.Delay(RestTime), icon.Loops());
        icon.Sequence(
            icon.Fade(BeatTime, 0.5f), icon.Fade(BeatTime, 1f), icon.Fade(BeatTime, 0.5f),
            icon.Fade(BeatTime, 1f), icon.Fade(BeatTime, 0.5f), icon.Fade(BeatTime, 1f),
            icon.Delay(RestTime), icon.Loops());
    }
}
