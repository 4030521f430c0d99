using System.Globalization;

namespace Drovane.Game;

/// <summary>
/// The published version file: one optionally signed decimal integer that fits 32 bits, with any spaces, tabs and
/// line breaks around it, and nothing else.
/// </summary>
public static class VersionFile
{
    /// <summary>The file's path on the version host.</summary>
    public const string Path = "/drovane/version.cfg";

    private static readonly char[] Blanks = [' ', '\t', '\r', '\n'];

    /// <summary>The version number of <paramref name="body"/>, or false when the body is not a single such integer.</summary>
    public static bool TryParse(string body, out int version)
    {
        var text = body.AsSpan().Trim(Blanks);
        return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out version);
    }
}
