using System.Reflection;
using System.Text;

namespace Drovane.Game;

/// <summary>
/// A plain-text resource of the game (a language file, the credits): a name for messages and a way to read its
/// whole text. The game's own resources are embedded in this assembly under <c>assets/</c>.
/// </summary>
public sealed class TextResource
{
    private readonly Func<string> read;

    private TextResource(string name, Func<string> read)
    {
        Name = name;
        this.read = read;
    }

    /// <summary>The resource's name, as error messages show it.</summary>
    public string Name { get; }

    /// <summary>The whole text; a UTF-8 byte order mark at the start is dropped.</summary>
    public string ReadAll() => read();

    /// <summary>This text with every <paramref name="token"/> replaced by <paramref name="value"/> when it is read.</summary>
    public TextResource With(string token, string value) => new(Name, () => read().Replace(token, value, StringComparison.Ordinal));

    /// <summary>A text that is already in memory (for tests and generated content).</summary>
    public static TextResource FromText(string name, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return new TextResource(name, () => text);
    }

    /// <summary>The embedded file <c>assets/<paramref name="path"/></c> of the game, for example "lang/en.txt".</summary>
    public static TextResource Embedded(string path)
    {
        var resource = "Drovane.Game.assets." + path.Replace('/', '.');
        return new TextResource("assets/" + path, () => ReadEmbedded(resource));
    }

    private static string ReadEmbedded(string resource)
    {
        var assembly = typeof(TextResource).Assembly;
        using var stream = assembly.GetManifestResourceStream(resource)
            ?? throw new FileNotFoundException($"The game has no embedded resource '{resource}'.", resource);
        // Detecting the byte order mark keeps a file saved "with BOM" from hiding its first line's ID.
        using var reader = new StreamReader(stream, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
