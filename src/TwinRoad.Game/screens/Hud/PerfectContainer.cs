using Qov.Application.Entities;
using Qov.Entities;
using TwinRoad.Engine;
using static Qov.Application.Screens.UiKit;

namespace Qov.Application.Screens;

/// <summary>
/// The judgement banner over the road: on every judged note it pops its "Perfect", "Good" or "Missed" word,
/// holds it for a moment and fades it away; a new judgement cuts the previous one short.
/// </summary>
public class PerfectContainer : Node
{
    public const string AnimationName = "judgement";
    public const float PopTime = 0.1f;
    public const float SettleTime = 0.06f;
    public const float HoldTime = 0.3f;
    public const float FadeTime = 0.2f;

    /// <summary>The animation of each judgement that shows one: a child with a canvas group.</summary>
    public readonly Dictionary<Character.PerfectType, Node> animations = new();
    public Node? playing;
    private readonly Dictionary<Node, (TwinRoad.Engine.Sequence? fade, TwinRoad.Engine.Sequence? pop)> built = new();

    public override void Subscribe()
    {
        Events.GameState += OnGameState;
        Events.Perfect += OnPerfect;
    }

    public override void Unsubscribe()
    {
        Events.GameState -= OnGameState;
        Events.Perfect -= OnPerfect;
    }

    private void OnGameState()
    {
        foreach (var node in gameObject.GetComponentsInChildren<Node>(includeInactive: true)) node.Deactivate();
        Activate();
    }

    private void OnPerfect(Character.PerfectType type)
    {
        if (!gameObject.activeInHierarchy || !animations.ContainsKey(type)) return;
        CallAtFrameEnd(play ??= Play, type);
    }

    private Action<Character.PerfectType>? play;

    /// <summary>Plays the judgement's animation from its start: pop in past full size, settle, hold, fade out.</summary>
    public void Play(Character.PerfectType type)
    {
        if (!animations.TryGetValue(type, out var word)) return;
        if (playing != null && playing != word) Stop(playing);
        playing = word;
        word.StopTweens();
        word.Activate();
        word.SetScale(0.6f);
        // Each word's sequences are built once and played again: judgements come several times a second.
        var (fade, pop) = built.GetValueOrDefault(word);
        if (word.GetComponent<CanvasGroup>() is { } group)
        {
            group.alpha = 1f;
            fade = word.Replay(fade) ?? word.Sequence(word.Delay(PopTime + SettleTime + HoldTime), word.Fade(group, FadeTime, 0f));
        }
        pop = word.Replay(pop) ?? word.Sequence(word.Scale(PopTime, 1.12f)?.SetEase(Ease.OutBack), word.Scale(SettleTime, 1f),
            word.Delay(HoldTime + FadeTime, () => Stop(word)), word.Name(AnimationName));
        built[word] = (fade, pop);
    }

    private void Stop(Node word)
    {
        word.StopTweens();
        word.Deactivate();
        if (playing == word) playing = null;
    }

    /// <summary>The banner, centred on the given point of its parent, with one glowing word per judgement.</summary>
    public static PerfectContainer Build(Transform parent, float dx, float dy)
    {
        var banner = Centered("PerfectContainer", parent, 900, 220, dx, dy);
        var container = banner.AddComponent<PerfectContainer>();
        container.animations[Character.PerfectType.Perfect] = Word(banner.transform, "Perfect", "PERFECT", Neon.Cyan, 104);
        container.animations[Character.PerfectType.Good] = Word(banner.transform, "Good", "GOOD", Neon.Gold, 92);
        container.animations[Character.PerfectType.Missed] = Word(banner.transform, "Missed", "MISSED", Neon.Magenta, 92);
        return container;
    }

    private static Node Word(Transform banner, string name, string text, Color color, float size)
    {
        var word = Centered(name, banner, 900, 220);
        word.AddComponent<CanvasGroup>();
        Paint(Centered("Glow", word.transform, 760, 200), SpriteNames.Glow, color.WithAlpha(0.3f), 90);
        Write(Centered("Shadow", word.transform, 900, 160, 6, -6), text, size, Neon.Night.WithAlpha(0.8f), TextAnchor.MiddleCenter, bold: true);
        Write(Centered("Text", word.transform, 900, 160), text, size, color, TextAnchor.MiddleCenter, bold: true);
        var node = word.AddComponent<Node>();
        word.SetActive(false);
        return node;
    }
}
