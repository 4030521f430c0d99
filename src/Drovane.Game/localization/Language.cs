namespace Drovane.Game;

/// <summary>
/// One entry of the language list. Its position in the list is the language number that the player record keeps
/// in <c>CurrentLang</c>.
/// </summary>
/// <param name="Name">The entry's label in the language window, in its own language ("Deutsch").</param>
/// <param name="LanguageTranslate">The window's caption while this entry is picked, in its own language ("Sprache").</param>
/// <param name="SysLang">The system language this entry serves, spelled as the platform names it ("German"); also shown as the language's name.</param>
/// <param name="Data">The language file; an entry without one cannot be loaded.</param>
public sealed record Language(string Name, string LanguageTranslate, string SysLang, TextResource? Data);
