namespace Drovane.Engine;

/// <summary>
/// Makes its toggles mutually exclusive: turning one on turns the others off. Unless <see cref="AllowSwitchOff"/>
/// is set, the toggle that is on stays on when clicked or set off by code, so once one is on exactly one is on.
/// The group never turns a toggle on by itself.
/// </summary>
public sealed class UiToggleGroup : Component
{
    private readonly List<UiToggle> toggles = new();

    /// <summary>When set, the toggle that is on may be turned off, leaving all off.</summary>
    public bool AllowSwitchOff { get; set; }

    /// <summary>The toggles of the group, in the order they joined.</summary>
    public IReadOnlyList<UiToggle> Toggles => toggles;

    /// <summary>The toggle that is on, or null.</summary>
    public UiToggle? FirstOn
    {
        get
        {
            foreach (var t in toggles)
                if (t.IsOn) return t;
            return null;
        }
    }

    internal void Add(UiToggle t)
    {
        if (!toggles.Contains(t)) toggles.Add(t);
    }

    internal void Remove(UiToggle t) => toggles.Remove(t);

    internal void TurnOffOthers(UiToggle on, bool notify = true)
    {
        for (var i = 0; i < toggles.Count; i++)
            if (toggles[i] != on) toggles[i].Set(false, notify, fromGroup: true);
    }
}
