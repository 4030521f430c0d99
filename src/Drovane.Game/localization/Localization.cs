using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// The game's languages and the text table of the current one. One instance lives for the whole program; the
/// text table is replaced as a whole each time a language is loaded.
/// </summary>
public sealed class Localization
{
    /// <summary>A localization over <paramref name="languages"/>; nothing is loaded yet.</summary>
    public Localization(IReadOnlyList<Language> languages)
    {
        ArgumentNullException.ThrowIfNull(languages);
        if (languages.Count == 0) throw new ArgumentException("The language list is empty.", nameof(languages));
        Languages = languages;
    }

    /// <summary>A localization over the game's own languages.</summary>
    public static Localization CreateDefault() => new(GameLanguages.Create());

    /// <summary>The language list; an entry's position is its language number.</summary>
    public IReadOnlyList<Language> Languages { get; }

    /// <summary>The text table of the language loaded last.</summary>
    public Localizator Texts { get; } = new();

    /// <summary>Loads the texts of language number <paramref name="language"/>.</summary>
    public void Load(int language) => Texts.LoadData(this[language]);

    /// <summary>Language number <paramref name="language"/>.</summary>
    public Language this[int language] =>
        (uint)language < (uint)Languages.Count
            ? Languages[language]
            : throw new ArgumentOutOfRangeException(nameof(language), language, $"There is no language number {language}; the game has {Languages.Count}.");

    /// <summary>
    /// The language of a new player record: the first entry that serves <paramref name="systemLanguage"/> (the
    /// platform's <c>SystemLanguage</c>, for example "German"), or 0 when none does.
    /// </summary>
    public int DefaultLanguage(string systemLanguage)
    {
        for (var i = 0; i < Languages.Count; i++)
            if (Languages[i].SysLang == systemLanguage) return i;
        return 0;
    }

    /// <summary>
    /// Binds <paramref name="text"/> to a text ID: it shows that text each time it is activated and when the
    /// language changes. Binding a text that is already bound changes its ID.
    /// </summary>
    public LocalizableText Bind(UiText text, int id)
    {
        ArgumentNullException.ThrowIfNull(text);
        var bound = text.SceneObject.GetComponent<LocalizableText>() ?? text.SceneObject.AddComponent(new LocalizableText());
        bound.Texts = Texts;
        bound.TextID = id;
        if (bound.IsActiveAndEnabled) bound.Refresh();
        return bound;
    }
}
