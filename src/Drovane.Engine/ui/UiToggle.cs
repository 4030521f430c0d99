namespace Drovane.Engine;

/// <summary>
/// An on/off control. Every change of <see cref="IsOn"/>, by the player or by code, raises
/// <see cref="ValueChanged"/>; setting the value it already has raises nothing. In a group, turning one on
/// turns the others off, and the one that is on cannot be turned off unless the group allows all off.
/// </summary>
public sealed class UiToggle : Component, IPointerClickReceiver
{
    private bool isOn;
    private UiToggleGroup? group;

    /// <summary>Raised with the new value after each change.</summary>
    public event Action<bool>? ValueChanged;

    /// <summary>Shown while the toggle is on (a check mark, a highlight).</summary>
    public SceneObject? OnMark { get; set; }

    /// <summary>Tinted like a button to show hovering and the disabled state.</summary>
    public UiGraphic? Target { get; set; }

    /// <summary>When false the toggle ignores the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The toggle's value; a change raises <see cref="ValueChanged"/>.</summary>
    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    /// <summary>The group this toggle belongs to, or null.</summary>
    public UiToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value) return;
            group?.Remove(this);
            group = value;
            if (group == null) return;
            group.Add(this);
            if (isOn) group.TurnOffOthers(this);
        }
    }

    /// <summary>Sets the value without raising <see cref="ValueChanged"/> (filling a window from stored settings).</summary>
    public void SetWithoutNotify(bool value) => Set(value, false);

    public void OnPointerClick(PointerEvent e)
    {
        if (Interactable) IsOn = !isOn;
    }

    internal void Set(bool value, bool notify, bool fromGroup = false)
    {
        if (isOn == value) return;
        // The group keeps its one toggle on unless it allows all off.
        if (!value && !fromGroup && group != null && !group.AllowSwitchOff) return;
        isOn = value;
        ShowMark();
        if (value) group?.TurnOffOthers(this, notify);
        if (notify) ValueChanged?.Invoke(value);
    }

    private void ShowMark() => OnMark?.SetActive(isOn);

    protected override void OnActivated() => ShowMark();

    protected override void OnFrame()
    {
        if (Target != null)
            Target.Tint = !Interactable ? new Color(0.6f, 0.6f, 0.6f, 0.55f) : UiControls.IsHovered(this) ? new Color(1.08f, 1.08f, 1.08f) : Color.White;
    }

    protected override void OnDestroyed() => Group = null;
}
