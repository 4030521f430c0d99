/*
 * Checks the text table's loader from the single line up to the whole file. The line parser gets
 * its cases directly, while the other tests build a small file in memory, load it and look at what
 * the table then holds or which error comes out. Failed loads matter as much as good ones, since
 * they decide which texts are left: a repeated ID keeps the earlier ones, a missing file leaves
 * none.
 */
using Drovane.Game;

namespace Drovane.Game.Tests.Lang;

/// <summary>The language file's line rules and what a load leaves in the text table.</summary>
public class LanguageFileTests
{
    /// <summary>
    /// The resource name test.txt is part of the contract here, because the missing-ID test expects
    /// to find it in the error message.
    /// </summary>
    private static Localizator Loaded(string file)
    {
        var texts = new Localizator();
        texts.LoadData(new Language("Test", "Test", "English", TextResource.FromText("test.txt", file)));
        return texts;
    }

    /// <summary>
    /// A null ID marks a line the parser must refuse. Quotes at both ends are stripped however many
    /// there are (three and two for ID 9), but those inside a text stay, as for ID 10. Spaces
    /// within the quotes survive, an underscore becomes a space, and only backslash-n is an escape.
    /// An empty text is valid, a second equals sign is not, and 3000000000 is refused because it
    /// exceeds the int maximum of 2147483647.
    /// </summary>
    public static TheoryData<string, int?, string?> Lines => new()
    {
        { "1=Play", 1, "Play" },
        { "  12 =  Play  ", 12, "Play" },
        { "7=Play\r", 7, "Play" },
        { "-5=Minus", -5, "Minus" },
        { "+6=Plus", 6, "Plus" },
        { "8=\"  spaced  \"", 8, "  spaced  " },
        { "9=\"\"\"quoted\"\"", 9, "quoted" },
        { "10=say \"hi\" now", 10, "say \"hi\" now" },
        { "11=New_best_score", 11, "New best score" },
        { "13=one\\ntwo", 13, "one\ntwo" },
        { "14=back\\tslash\\", 14, "back\\tslash\\" },
        { "15=", 15, "" },
        { "16=\"{0} left\"", 16, "{0} left" },
        { "no equals sign", null, null },
        { "17=a=b", null, null },
        { "=no id", null, null },
        { "x=not a number", null, null },
        { "1 2=two numbers", null, null },
        { "3000000000=too big", null, null },
        { "", null, null },
        { "   ", null, null },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_line_gives_its_ID_and_text_or_is_skipped(string line, int? id, string? text)
    {
        var parsed = LanguageFile.TryParseLine(line, out var gotId, out var gotText);
        Assert.Equal(id.HasValue, parsed);
        if (!parsed) return;
        Assert.Equal(id!.Value, gotId);
        Assert.Equal(text, gotText);
    }

    [Fact]
    public void Windows_line_ends_give_the_same_table_as_line_feeds()
    {
        const string file = "1=One\n2=\"  Two  \"\n\n3=Three_and\\nfour\n";
        var lf = Loaded(file);
        var crlf = Loaded(file.Replace("\n", "\r\n"));
        Assert.Equal(3, crlf.Count);
        foreach (var id in new[] { 1, 2, 3 }) Assert.Equal(lf.Get(id), crlf.Get(id));
    }

    [Fact]
    public void Skipped_lines_leave_the_others_and_are_reported_by_number()
    {
        const string file = "1=One\nbad line\n2=a=b\n\n3=Three";
        var texts = Loaded(file);
        Assert.Equal(2, texts.Count);
        Assert.Equal("Three", texts.Get(3));
        Assert.Equal([2, 3], LanguageFile.SkippedLines(file));
    }

    [Fact]
    public void A_repeated_ID_stops_the_load_at_that_line_and_keeps_the_earlier_texts()
    {
        var texts = new Localizator();
        var lang = new Language("Test", "Test", "English", TextResource.FromText("twice.txt", "1=One\n2=Two\n1=Again\n3=Three"));
        var e = Assert.Throws<InvalidDataException>(() => texts.LoadData(lang));
        Assert.Contains("line 3", e.Message);
        Assert.Contains("ID 1", e.Message);
        Assert.Equal("One", texts.Get(1));
        Assert.Equal("Two", texts.Get(2));
        Assert.False(texts.Contains(3));
    }

    [Fact]
    public void Each_load_replaces_the_whole_table()
    {
        var texts = Loaded("1=One\n2=Two");
        texts.LoadData(new Language("Other", "Other", "German", TextResource.FromText("other.txt", "2=Zwei")));
        Assert.False(texts.Contains(1));
        Assert.Equal("Zwei", texts.Get(2));
    }

    [Fact]
    public void Asking_before_a_load_or_for_a_missing_ID_is_an_error_that_names_the_ID()
    {
        var texts = new Localizator();
        Assert.Contains("before any language file", Assert.Throws<InvalidOperationException>(() => texts.Get(205)).Message);

        texts = Loaded("1=One");
        var e = Assert.Throws<KeyNotFoundException>(() => texts.Get(205));
        Assert.Contains("205", e.Message);
        Assert.Contains("test.txt", e.Message);
    }

    [Fact]
    public void A_language_without_a_file_fails_and_leaves_an_empty_table()
    {
        var texts = Loaded("1=One");
        // The old text goes even though the load fails. IsLoaded is true with a count of 0, so it
        // does not promise that there are texts.
        var e = Assert.Throws<InvalidOperationException>(() => texts.LoadData(new Language("Nothing", "Nothing", "English", null)));
        Assert.Contains("Nothing", e.Message);
        Assert.True(texts.IsLoaded);
        Assert.Equal(0, texts.Count);
    }

    [Fact]
    public void A_language_file_missing_from_the_game_fails_by_name_and_leaves_an_empty_table()
    {
        var texts = Loaded("1=One");
        var e = Assert.Throws<FileNotFoundException>(() => texts.LoadData(new Language("Lost", "Lost", "English", TextResource.Embedded("lang/xx.txt"))));
        // The error gives the embedded resource's name, with a dot where the path has a slash.
        Assert.Contains("lang.xx.txt", e.Message);
        Assert.Equal(0, texts.Count);
    }

    [Fact]
    public void Format_fills_numbered_placeholders_and_reads_doubled_braces_as_single()
    {
        var texts = Loaded("1=Open {0} for {1} crystals?\n2=\"{1}, {0} and {0}\"\n3={{{0}}} stays in braces\n4=No placeholders");
        Assert.Equal("Open Desert for 1300 crystals?", texts.Format(1, "Desert", 1300));
        Assert.Equal("b, a and a", texts.Format(2, "a", "b"));
        // The outer double braces become single ones and the inner {0} becomes 7, which gives {7}.
        Assert.Equal("{7} stays in braces", texts.Format(3, 7));
        Assert.Equal("No placeholders", texts.Format(4));
        Assert.Equal("Open X for 1234567 crystals?", texts.Format(1, "X", 1234567)); // plain digits, no grouping
    }

    [Fact]
    public void Format_with_too_few_arguments_is_an_error_that_names_the_text()
    {
        var texts = Loaded("1=Open {0} for {1} crystals?");
        var e = Assert.Throws<FormatException>(() => texts.Format(1, "Desert"));
        Assert.Contains("Text 1", e.Message);
        // ID 2 is not in the table, so the lookup fails before any formatting.
        Assert.Throws<KeyNotFoundException>(() => texts.Format(2, 1));
    }
}
