using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// Binds the UI text of its scene object to a text ID. It fills the text in each time it is activated, so
/// inactive windows pick up a new language when they are next shown; the language window refreshes the active
/// ones. A text ID of 0 binds nothing: the element keeps whatever it shows.
/// </summary>
public sealed class LocalizableText : Component
{
    private UiText? text;

    /// <summary>The text ID shown; 0 for none.</summary>
    public int TextID;

    /// <summary>Values put into the text's placeholders ({0}, {1}, ...), or null for a text without any.</summary>
    public object?[]? Arguments;

    /// <summary>The text table to read from (set by <see cref="Localization.Bind"/>).</summary>
    public Localizator? Texts;

    /// <summary>The UI text element on the same scene object.</summary>
    public UiText Text => text ??= SceneObject.GetComponent<UiText>()
        ?? throw new InvalidOperationException($"'{SceneObject.Name}' has a localizable text but no UI text.");

    /// <summary>Shows the text of <see cref="TextID"/>; does nothing while it is 0.</summary>
    public void Refresh()
    {
        if (TextID == 0) return;
        var table = Texts ?? throw new InvalidOperationException($"The localizable text of '{SceneObject.Name}' has no text table.");
        Text.Text = Arguments == null ? table.Get(TextID) : table.Format(TextID, Arguments);
    }

    /// <summary>Binds <paramref name="id"/> and shows its text; 0 empties the element.</summary>
    public void SetId(int id)
    {
        TextID = id;
        if (id != 0) Refresh();
        else Text.Text = "";
    }

    /// <summary>Refreshes every active localizable text of <paramref name="world"/>; <paramref name="scratch"/> is reused for the search.</summary>
    public static void RefreshActive(World world, List<LocalizableText> scratch)
    {
        scratch.Clear();
        world.FindAll(scratch);
        foreach (var t in scratch)
            if (t.IsActiveAndEnabled) t.Refresh();
        scratch.Clear();
    }

    protected override void OnCreated() => _ = Text;

    protected override void OnActivated() => Refresh();
}
