namespace Drovane.Game;

/// <summary>
/// The game's languages, in the order the language window lists them. The order is stored in every save file
/// (the language number), so new languages go at the end.
/// </summary>
public static class GameLanguages
{
    /// <summary>A new list of the game's languages.</summary>
    public static IReadOnlyList<Language> Create() =>
    [
        new("English", "Language", "English", TextResource.Embedded("lang/en.txt")),
        new("Русский", "Язык", "Russian", TextResource.Embedded("lang/ru.txt")),
        new("Українська", "Мова", "Ukrainian", TextResource.Embedded("lang/uk.txt")),
        new("Deutsch", "Sprache", "German", TextResource.Embedded("lang/de.txt")),
        new("Español", "Idioma", "Spanish", TextResource.Embedded("lang/es.txt")),
        new("Français", "Langue", "French", TextResource.Embedded("lang/fr.txt")),
        new("Português", "Idioma", "Portuguese", TextResource.Embedded("lang/pt.txt")),
        new("Polski", "Język", "Polish", TextResource.Embedded("lang/pl.txt")),
    ];
}
