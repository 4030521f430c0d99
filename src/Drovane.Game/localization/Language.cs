namespace Drovane.Game;

/// <summary>
/// One entry of the language list. Its position in the list is the language number that the player record keeps
/// in <c>CurrentLang</c>.
/// </summary>
/// <param name="Name">The language's name in its own language ("Deutsch"): its entry in the language window and its name in the settings window.</param>
/// <param name="LanguageTranslate">The window's caption while this entry is picked, in its own language ("Sprache").</param>
/// <param name="SysLang">The system language this entry serves, spelled as the platform names it ("German").</param>
/// <param name="Data">The language file; an entry without one cannot be loaded.</param>
public sealed record Language(string Name, string LanguageTranslate, string SysLang, TextResource? Data);
