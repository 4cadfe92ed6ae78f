using System.Numerics;
using Qov.Application.Entities;
using Qov.Application.Managers.MapData;
using TwinRoad.Engine;

namespace Qov.Application.Screens;

/// <summary>
/// Pops "+N" texts at screen points: one text per lane slot at a time (a new one sends the old one away), and
/// one growing text per held object whose points keep coming. Texts are reused once they have sunk away.
/// </summary>
public class ScoreEffect : Behaviour
{
    public const string NoLocalPositionMessage = "ScoreEffect: Can not find local position";
    public const float CompletedHideTime = 0.5f;

    public static ScoreEffect? instance;
    // The HUD's own, made with it before play: as statics they were made when the HUD first started, in play.
    private readonly Dictionary<LineType, List<ScoreText>> allScoreTexts = new();
    private readonly Dictionary<SceneObject, ScoreText> continuousScoreTexts = new();

    public Func<SceneObject>? scoreSample;

    protected internal override void Start() => instance = this;

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public static void ShowScore(int score, Vector2 screenPoint, LineType slot)
    {
        if (instance == null) return;
        if (!instance.TryLocalPoint(screenPoint, out var point))
        {
            Qov.Debug.LogError(NoLocalPositionMessage);
            return;
        }
        var allScoreTexts = instance.allScoreTexts;
        if (!allScoreTexts.TryGetValue(slot, out var texts)) allScoreTexts[slot] = texts = new List<ScoreText>();
        foreach (var shown in texts)
            if (shown.gameObject.ActiveSelf) shown.ForceHide();
        var text = instance.FindInactive() ?? instance.NewText();
        text.SetPosition(point.X, point.Y, 0f);
        text.SetScore(score);
        text.Show(false);
        if (!texts.Contains(text)) texts.Add(text);
    }

    public static void ShowContinuousScore(int score, Vector2 screenPoint, SceneObject obj, bool completed)
    {
        if (instance == null) return;
        var continuousScoreTexts = instance.continuousScoreTexts;
        if (continuousScoreTexts.TryGetValue(obj, out var text))
        {
            text.SetScore(text.currentScore + score);
            if (!completed) return;
            text.Hide(CompletedHideTime);
            continuousScoreTexts.Remove(obj);
            return;
        }
        if (completed) return;
        if (!instance.TryLocalPoint(screenPoint, out var point))
        {
            Qov.Debug.LogError(NoLocalPositionMessage);
            return;
        }
        text = instance.NewText();
        text.SetPosition(point.X, point.Y, 0f);
        text.Show(false);
        text.SetScore(score);
        continuousScoreTexts[obj] = text;
    }

    public static void CleanUp()
    {
        if (instance == null) return;
        foreach (var text in instance.continuousScoreTexts.Values) text.Deactivate();
    }

    private ScoreText? FindInactive()
    {
        foreach (var texts in allScoreTexts.Values)
            foreach (var text in texts)
                if (!text.gameObject.ActiveSelf) return text;
        return null;
    }

    private ScoreText NewText()
    {
        var obj = scoreSample?.Invoke() ?? ScoreText.Build();
        obj.transform.SetParent(transform, false);
        return obj.GetComponent<ScoreText>()!;
    }

    /// <summary>A window pixel (y down) as a position from this rectangle's centre, where the texts are anchored.</summary>
    private bool TryLocalPoint(Vector2 screenPoint, out Vector2 point)
    {
        point = default;
        var canvas = FindCanvas();
        if (canvas == null) return false;
        var place = CanvasLayout.Place(gameObject);
        point = place.space.ToLocal(CanvasLayout.ViewOf(canvas).ToCanvas(screenPoint)) - place.local.center;
        return true;
    }

    private UiCanvas? FindCanvas()
    {
        for (var t = transform; t != null; t = t.Parent)
            if (t.sceneObject.GetComponent<UiCanvas>() is { } canvas) return canvas;
        return null;
    }
}
