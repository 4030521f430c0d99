/*
 * Holds the shipped language files against the ID constants, the English texts and the glyphs of
 * the UI font. The constants are read by reflection, so a newly declared ID is demanded of every
 * language without a change here. Theories run once per language by its position in the list, and
 * position 0, English, is the reference for placeholders.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Drovane.Game;

namespace Drovane.Game.Tests.Lang;

/// <summary>The game's own language files: complete, clean, with the same placeholders, and drawable by the UI font.</summary>
public partial class LanguageFilesTests
{
    private static readonly IReadOnlyList<Language> Languages = GameLanguages.Create();

    public static TheoryData<int> LanguageNumbers()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < Languages.Count; i++) data.Add(i);
        return data;
    }

    /// <summary>
    /// Only constants count, as IsLiteral leaves out static readonly fields. The cast unboxes, so a
    /// public constant of another type than int in TextIds would make it throw.
    /// </summary>
    private static int[] DeclaredIds() =>
        typeof(TextIds).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral)
            .Select(f => (int)f.GetRawConstantValue()!)
            .ToArray();

    private static Localizator Load(int language)
    {
        var texts = new Localizator();
        texts.LoadData(Languages[language]);
        return texts;
    }

    [GeneratedRegex(@"\{(\d+)\}")]
    private static partial Regex Placeholder();

    /// <summary>
    /// Duplicates and order are dropped so that a translation may move or repeat a placeholder:
    /// "{1}, {0} and {0}" gives {0} and {1}.
    /// </summary>
    private static string[] Placeholders(string text) =>
        Placeholder().Matches(text).Select(m => m.Value).Distinct().Order().ToArray();

    [Fact]
    public void The_list_has_the_eight_languages_each_once_with_its_own_file()
    {
        Assert.Equal(["English", "Russian", "Ukrainian", "German", "Spanish", "French", "Portuguese", "Polish"], Languages.Select(l => l.SysLang));
        Assert.Equal(Languages.Count, Languages.Select(l => l.Data!.Name).Distinct().Count());
        // Two constants with one value would upset the count comparison in the next test.
        Assert.Equal(DeclaredIds().Length, DeclaredIds().Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(LanguageNumbers))]
    public void Every_file_reads_without_a_skipped_line_and_holds_exactly_the_declared_IDs(int language)
    {
        var file = Languages[language].Data!.ReadAll();
        Assert.Empty(LanguageFile.SkippedLines(file));
        var texts = Load(language);
        var missing = DeclaredIds().Where(id => !texts.Contains(id)).ToArray();
        Assert.True(missing.Length == 0, $"{Languages[language].Name} lacks {string.Join(", ", missing)}");
        // With no declared ID missing, equal counts also rule out extra IDs in the file.
        Assert.Equal(DeclaredIds().Length, texts.Count);
        Assert.All(DeclaredIds(), id => Assert.False(string.IsNullOrWhiteSpace(texts.Get(id)), $"text {id} is empty"));
    }

    [Theory]
    [MemberData(nameof(LanguageNumbers))]
    public void Every_text_has_the_placeholders_of_the_English_one_and_formats(int language)
    {
        var english = Load(0);
        var texts = Load(language);
        foreach (var id in DeclaredIds())
        {
            Assert.True(Placeholders(english.Get(id)).SequenceEqual(Placeholders(texts.Get(id))), $"{Languages[language].Name}, text {id}: \"{texts.Get(id)}\"");
            // Two arguments cover {0} and {1}; a text that asks for {2} throws and fails the test.
            texts.Format(id, "a", "b"); // no stray single brace
        }
    }

    [Theory]
    [MemberData(nameof(LanguageNumbers))]
    public void Every_character_is_one_the_UI_font_provides(int language)
    {
        var texts = Load(language);
        foreach (var id in DeclaredIds())
        {
            var text = texts.Get(id);
            for (var i = 0; i < text.Length; i++)
            {
                var cp = char.ConvertToUtf32(text, i);
                // ConvertToUtf32 has read a surrogate pair as one code point, so its second half
                // must be skipped; starting on that half would throw.
                if (char.IsHighSurrogate(text[i])) i++;
                Assert.True(GlyphCoverage.Covers(cp), $"{Languages[language].Name}, text {id}: U+{cp:X4} '{char.ConvertFromUtf32(cp)}' is not covered");
            }
        }
    }

    [Fact]
    public void The_entries_name_themselves_in_their_own_letters()
    {
        foreach (var l in Languages)
            Assert.All(l.Name + l.LanguageTranslate, c => Assert.True(GlyphCoverage.Covers(c), $"{l.Name}: '{c}'"));
    }
}
