using System.Globalization;

namespace Drovane.Game;

/// <summary>
/// The text table of the current language: text IDs to texts. Each <see cref="LoadData"/> installs a new, empty
/// table before it reads the file, so a failed load leaves what was read up to the failure. Asking for an ID the
/// table lacks, or asking before the first load, is an error: every ID the game uses is in every language file.
/// </summary>
public sealed class Localizator
{
    private Dictionary<int, string>? dictionary;
    private string source = "";

    /// <summary>True once a language file has been (at least partly) loaded.</summary>
    public bool IsLoaded => dictionary != null;

    /// <summary>The number of texts in the table.</summary>
    public int Count => dictionary?.Count ?? 0;

    /// <summary>The language whose file was loaded last, or null before the first load.</summary>
    public Language? Loaded { get; private set; }

    /// <summary>Replaces the table with the texts of <paramref name="lang"/>'s file.</summary>
    public void LoadData(Language lang)
    {
        ArgumentNullException.ThrowIfNull(lang);
        var table = new Dictionary<int, string>();
        dictionary = table;
        Loaded = lang;
        source = lang.Data?.Name ?? lang.Name;
        if (lang.Data == null) throw new InvalidOperationException($"The language '{lang.Name}' has no language file.");
        LanguageFile.Read(lang.Data.ReadAll(), table, source);
    }

    /// <summary>True when the table holds a text for <paramref name="id"/>.</summary>
    public bool Contains(int id) => dictionary?.ContainsKey(id) ?? false;

    /// <summary>The text of <paramref name="id"/>.</summary>
    public string Get(int id)
    {
        var table = dictionary ?? throw new InvalidOperationException($"Text {id} was asked for before any language file was loaded.");
        if (table.TryGetValue(id, out var text)) return text;
        throw new KeyNotFoundException($"The language file {source} has no text with ID {id}.");
    }

    /// <summary>
    /// The text of <paramref name="id"/> with "{0}", "{1}", … replaced by the arguments at those positions
    /// (numbers written the same in every language); "{{" and "}}" stand for single braces.
    /// </summary>
    public string Format(int id, params object?[] args)
    {
        var pattern = Get(id);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, pattern, args);
        }
        catch (FormatException e)
        {
            throw new FormatException($"Text {id} of {source} (\"{pattern}\") does not fit {args.Length} argument(s): {e.Message}", e);
        }
    }
}
