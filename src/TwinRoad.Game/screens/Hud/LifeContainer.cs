using System.Numerics;
using Qov.Application.Managers;
using Qov.Entities;
using Qov.Managers;
using TwinRoad.Engine;

namespace Qov.Application.Entities;

/// <summary>
/// The lives left in this run: all of them whenever it shows, one fewer for every miss the counters count. Shown
/// as a number and as a row of life icons, one per life of the tuning, lit for each life left; the pill grows
/// to the left for more lives, its right end staying where the layout put it.
/// </summary>
public class LifeContainer : Entity
{
    public const string Template = "{0}";
    public const float IconLeft = 30f;
    public const float IconStep = 44f;
    /// <summary>Gap between the last icon's slot and the number, and room right of the number.</summary>
    public const float CountGap = 8f;
    public const float CountWidth = 66f;
    public const float RightPadding = 24f;

    public Node? parrent;
    public Text? lifeCount;
    public readonly List<LifeIcon> icons = new();
    public Color lifeLit = Qov.Application.Screens.Neon.Cyan;
    public Color lifeLost = Qov.Application.Screens.Neon.Disabled;
    /// <summary>Where the pill's right end sits, read when it is created.</summary>
    private float right;

    protected internal override void Awake()
    {
        base.Awake();
        if (GetComponent<RectTransform>() is { } rect) right = rect.anchoredPosition.X + rect.sizeDelta.X;
    }

    /// <summary>A miss darkens a life; a tuning change (the creative panel's lives) rebuilds the row at once.</summary>
    public override void Subscribe()
    {
        Events.LosesChanged += OnLosesChanged;
        Events.SettingsChanged += OnSettingsChanged;
    }

    public override void Unsubscribe()
    {
        Events.LosesChanged -= OnLosesChanged;
        Events.SettingsChanged -= OnSettingsChanged;
    }

    private void OnSettingsChanged() => ShowLives(LivesLeft);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowLives(SettingsManager.parameter.lifes);
    }

    private void OnLosesChanged(int _) => ShowLives(LivesLeft);

    private void ShowLives(int lives)
    {
        Build(System.Math.Max(0, SettingsManager.parameter.lifes));
        lifeCount?.SetData(lives);
        for (int i = 0; i < icons.Count; i++)
        {
            icons[i].SetActive(i < lives);
            if (icons[i].GetComponent<Image>() is { } image) image.color = i < lives ? lifeLit : lifeLost;
        }
    }

    /// <summary>One icon per life from the pool, laid out in a row before the number; only a changed count rebuilds.</summary>
    private void Build(int count)
    {
        if (icons.Count == count) return;
        while (icons.Count > count)
        {
            icons[^1].Destroy();
            icons.RemoveAt(icons.Count - 1);
        }
        var parent = (parrent ?? this).transform;
        var top = -((GetComponent<RectTransform>()?.sizeDelta.Y ?? LifeIcon.IconSize) - LifeIcon.IconSize) / 2f;
        while (icons.Count < count)
        {
            var icon = PoolsManager.CreateElement<LifeIcon>()!;
            icon.transform.SetParent(parent, false);
            icon.SetPosition(IconLeft + icons.Count * IconStep, top, 0f);
            icons.Add(icon);
        }
        var countX = IconLeft + count * IconStep + CountGap;
        if (lifeCount?.GetComponent<RectTransform>() is { } label) label.anchoredPosition = label.anchoredPosition with { X = countX };
        if (GetComponent<RectTransform>() is { } pill)
        {
            var width = countX + CountWidth + RightPadding;
            pill.sizeDelta = pill.sizeDelta with { X = width };
            pill.anchoredPosition = pill.anchoredPosition with { X = right - width };
        }
    }

    public static int LivesLeft => SettingsManager.parameter.lifes - CounterManager.losesCount;
}
