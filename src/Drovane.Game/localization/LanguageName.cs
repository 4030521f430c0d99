using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// Shows the current language's name, in that language ("Deutsch"), in the UI text of its scene object, once, when it first appears. It does
/// not follow later changes; the language window updates its own name label instead.
/// </summary>
public sealed class LanguageName : Component
{
    /// <summary>The languages.</summary>
    public Localization Localization = null!;

    /// <summary>The current player record.</summary>
    public Func<PlayerData> Record = null!;

    protected override void OnBeforeFirstFrame()
    {
        var text = SceneObject.GetComponent<UiText>() ?? throw new InvalidOperationException($"'{SceneObject.Name}' shows a language name but has no UI text.");
        text.Text = Localization[Record().CurrentLang].Name;
    }
}
