namespace Drovane.Game;

/// <summary>What a line of the credits is.</summary>
public enum CreditsLineKind { Text, Heading, Link }

/// <summary>One line of the credits: a heading, a link (its text is the address it opens) or plain text.</summary>
public readonly record struct CreditsLine(CreditsLineKind Kind, string Text);

/// <summary>
/// The credits text's line syntax: each line is trimmed and blank ones dropped; a line that begins with "!" is a
/// heading and one that begins with "@" a link, both without all their leading marks; any other line is plain text.
/// </summary>
public static class CreditsText
{
    /// <summary>The heading mark.</summary>
    public const char HeadingMark = '!';

    /// <summary>The link mark.</summary>
    public const char LinkMark = '@';

    /// <summary>The lines of <paramref name="text"/>, in order.</summary>
    public static List<CreditsLine> Parse(string text)
    {
        var lines = new List<CreditsLine>();
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0) continue;
            lines.Add(line[0] switch
            {
                LinkMark => new CreditsLine(CreditsLineKind.Link, line.TrimStart(LinkMark)),
                HeadingMark => new CreditsLine(CreditsLineKind.Heading, line.TrimStart(HeadingMark)),
                _ => new CreditsLine(CreditsLineKind.Text, line),
            });
        }
        return lines;
    }
}
