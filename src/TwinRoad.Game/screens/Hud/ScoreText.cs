using Qov.Entities;
using TwinRoad.Engine;
using static Qov.Application.Screens.UiKit;

namespace Qov.Application.Entities;

/// <summary>
/// A floating "+N": placed at a point, its text rises into view, can keep counting up, and sinks away when done.
/// The root stays where it was placed and carries the fade and the zoom; the text child carries the motion.
/// </summary>
public class ScoreText : Node
{
    public const float ForceHideTime = 0.25f;
    public const float RiseHeight = 150f;

    public Text? score;
    public CanvasGroup? group;
    /// <summary>Real time when it last began to hide, so a quick second hide does not restart the first.</summary>
    public float disAppearTime = float.NegativeInfinity;
    public int currentScore;

    public void SetScore(int value)
    {
        score?.SetValue("+" + value);
        currentScore = value;
        StopTweens();
        SetScale(1f);
        Sequence(Scale(0.1f, 1.1f), Scale(0.05f, 1f));
    }

    public void Show(bool autoHide)
    {
        StopAll();
        Activate();
        if (group != null) group.alpha = 0f;
        if (score != null)
        {
            score.SetPosition(0f, 0f, 0f);
            score.Sequence(score.Move(0.1f, 0f, RiseHeight, 0f));
        }
        if (group != null) Sequence(Fade(group, 0.1f, 1f));
        if (autoHide) Sequence(Delay(0.3f, () => Hide(0.5f)))?.SetUpdate(true);
    }

    public void Hide(float time)
    {
        StopAll();
        disAppearTime = (float)Time.realtimeSinceStartup;
        score?.Sequence(score.Move(time, 0f, -600f * time, 0f));
        if (group != null) Fade(group, time, 0f);
        else Delay(time);
        Sequence(Finish(Deactivate));
    }

    public void ForceHide()
    {
        if ((float)Time.realtimeSinceStartup - disAppearTime < ForceHideTime) return;
        Hide(ForceHideTime);
    }

    private void StopAll()
    {
        StopTweens();
        score?.StopTweens();
    }

    /// <summary>The sample the score effect copies: a gold "+N" with a dark outline-like shadow, centred on its point.</summary>
    public static SceneObject Build()
    {
        var root = new SceneObject("element.scoreText");
        root.AddComponent<RectTransform>().sizeDelta = new System.Numerics.Vector2(320, 90);
        var text = root.AddComponent<ScoreText>();
        text.group = root.AddComponent<CanvasGroup>();
        var label = Centered("Score", root.transform, 320, 90);
        Write(label, "+0", 60, Qov.Application.Screens.Neon.Gold, TextAnchor.MiddleCenter, bold: true);
        text.score = label.AddComponent<Text>();
        return root;
    }
}
