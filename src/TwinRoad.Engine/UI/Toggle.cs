namespace TwinRoad.Engine;

/// <summary>
/// An on/off switch flipped by a click. Its <see cref="graphic"/> (usually a check mark or the "on" look, on an
/// object of its own) is active only while it is on. In a <see cref="ToggleGroup"/> at most one toggle is on.
/// </summary>
public sealed class Toggle : Behaviour, IPointerClickHandler
{
    private bool on;
    private ToggleGroup? joined;

    public bool interactable = true;
    public Graphic? graphic;
    public Action<bool>? onValueChanged;

    public ToggleGroup? group
    {
        get => joined;
        set
        {
            joined?.Leave(this);
            joined = value;
            joined?.Join(this);
            if (on) joined?.TurnOthersOff(this);
        }
    }

    public bool isOn
    {
        get => on;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    private void Set(bool value, bool notify)
    {
        if (on == value) { ShowState(); return; }
        on = value;
        if (on) joined?.TurnOthersOff(this);
        ShowState();
        if (notify) onValueChanged?.Invoke(on);
    }

    protected internal override void OnEnable() => ShowState();

    private void ShowState()
    {
        if (graphic != null && graphic.gameObject != gameObject) graphic.gameObject.SetActive(on);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!interactable) return;
        // In a group that must keep one toggle on, clicking the one that is on leaves it on.
        if (on && joined is { allowSwitchOff: false }) return;
        isOn = !on;
    }

    protected internal override void OnDestroy() => joined?.Leave(this);
}

/// <summary>Toggles of which at most one is on; with <see cref="allowSwitchOff"/> off, the one that is on stays on when clicked.</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> toggles = new();

    public bool allowSwitchOff;

    public IReadOnlyList<Toggle> Toggles => toggles;

    internal void Join(Toggle toggle)
    {
        if (!toggles.Contains(toggle)) toggles.Add(toggle);
    }

    internal void Leave(Toggle toggle) => toggles.Remove(toggle);

    internal void TurnOthersOff(Toggle keep)
    {
        foreach (var t in toggles.ToArray())
            if (t != keep) t.isOn = false;
    }
}
