using Qov.Application.Managers;
using Qov.Entities;

namespace Qov.Application.Entities;

/// <summary>
/// The lives left in this run: all of them whenever it shows, one fewer for every miss the counters count. Shown
/// as a number and as a row of pips, lit for each life left.
/// </summary>
public class LifeContainer : Entity
{
    public const string Template = "{0}";

    public Node? parrent;
    public Text? lifeCount;
    public List<TwinRoad.Engine.Image> pips = new();
    public TwinRoad.Engine.Color pipLit = Qov.Application.Screens.Neon.Cyan;
    public TwinRoad.Engine.Color pipLost = Qov.Application.Screens.Neon.Disabled;

    public override void Subscribe() => Events.LosesChanged += OnLosesChanged;

    public override void Unsubscribe() => Events.LosesChanged -= OnLosesChanged;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowLives(SettingsManager.parameter.lifes);
    }

    private void OnLosesChanged(int _) => ShowLives(LivesLeft);

    private void ShowLives(int lives)
    {
        lifeCount?.SetData(lives);
        for (int i = 0; i < pips.Count; i++) pips[i].color = i < lives ? pipLit : pipLost;
    }

    public static int LivesLeft => SettingsManager.parameter.lifes - CounterManager.losesCount;
}
