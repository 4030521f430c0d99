using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// The language window, which the settings window opens. It lists the languages as toggles, shows the picked
/// entry's caption, and commits the pick each time it closes: the record's language changes (saving is left to
/// the settings window), the texts are reloaded, even when the language did not change, and every active
/// localizable text is refreshed. The entries are built once and kept between openings, so the last pick stays.
/// </summary>
public sealed class LanguageSelection : Component
{
    private readonly List<LocalizableText> found = new();
    private int selectedLang;

    /// <summary>The languages and the text table.</summary>
    public Localization Localization = null!;

    /// <summary>The current player record (the record is replaced as a whole by each load, so it is asked each time).</summary>
    public Func<PlayerData> Record = null!;

    /// <summary>The default interface sound, played when an entry is picked.</summary>
    public Action? ClickSound;

    /// <summary>One list entry: a toggle on its root and, on child 1, the UI text that gets the language's name.</summary>
    public Template LangTemplate = null!;

    /// <summary>Shows the picked entry's caption.</summary>
    public UiText LangText = null!;

    /// <summary>Shows the committed language's own name once the window closes (the settings window's label), or null.</summary>
    public UiText? LangNameText;

    /// <summary>Holds the entries and nothing else: an entry's position among its siblings is its language number.</summary>
    public Transform Grid = null!;

    /// <summary>Keeps exactly one entry on.</summary>
    public UiToggleGroup LangGroup = null!;

    /// <summary>The language number picked in the window.</summary>
    public int SelectedLang => selectedLang;

    /// <summary>Shows the picked entry's caption.</summary>
    public void Refresh() => LangText.Text = Localization[selectedLang].LanguageTranslate;

    /// <summary>The listener of every entry's toggle: the entry turned on becomes the pick.</summary>
    public void OnLangChanged(UiToggle toggle)
    {
        // A switch raises a change on both entries; only the one that turned on acts.
        if (!toggle.IsOn) return;
        selectedLang = toggle.Transform.SiblingIndex;
        Refresh();
        ClickSound?.Invoke();
    }

    // Read when created rather than before the first frame, so that a window closed before it ever drew commits
    // the record's own language instead of language 0.
    protected override void OnCreated() => selectedLang = Record().CurrentLang;

    protected override void OnBeforeFirstFrame()
    {
        // Building the entries must not force one on.
        LangGroup.AllowSwitchOff = true;
        var languages = Localization.Languages;
        for (var i = 0; i < languages.Count; i++)
        {
            var entry = LangTemplate.Instantiate(Grid);
            var toggle = entry.GetComponent<UiToggle>() ?? throw new InvalidOperationException($"The language entry '{entry.Name}' has no toggle on its root.");
            toggle.Group = LangGroup;
            if (i == selectedLang) toggle.IsOn = true; // before the listener, so this raises nothing here
            toggle.ValueChanged += _ => OnLangChanged(toggle);
            var label = entry.Transform.GetChild(1).SceneObject.GetComponent<UiText>()
                ?? throw new InvalidOperationException($"The language entry '{entry.Name}' has no UI text on its second child.");
            label.Text = languages[i].Name;
        }
        LangGroup.AllowSwitchOff = false;
        Refresh();
    }

    protected override void OnDeactivated()
    {
        Record().CurrentLang = selectedLang;
        Localization.Load(selectedLang);
        if (World is { } world) LocalizableText.RefreshActive(world, found);
        if (LangNameText != null) LangNameText.Text = Localization[selectedLang].Name;
    }
}
