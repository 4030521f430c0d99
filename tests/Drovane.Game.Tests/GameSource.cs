using System.Text;
using System.Text.RegularExpressions;

namespace Drovane.Game.Tests;

/// <summary>The game's source files, read from the repository the tests run in.</summary>
internal sealed record GameSource(IReadOnlyList<SourceFile> Files)
{
    public static GameSource Read()
    {
        var root = Path.Combine(RepositoryRoot(), "src", "Drovane.Game");
        var files = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(root, p).Replace('\\', '/'))
            .Where(p => !p.StartsWith("bin/") && !p.StartsWith("obj/"))
            .Order(StringComparer.Ordinal)
            .Select(p => new SourceFile(p, FolderOf(p), File.ReadAllText(Path.Combine(root, p))))
            .ToList();
        return new GameSource(files);
    }

    /// <summary>A file's folder is its first folder under the project; a file at the root stands for itself.</summary>
    private static string FolderOf(string path)
    {
        var slash = path.IndexOf('/');
        return slash < 0 ? Path.GetFileNameWithoutExtension(path) : path[..slash];
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "src", "Drovane.Game", "Drovane.Game.csproj")))
                return dir.FullName;
        throw new DirectoryNotFoundException("no src/Drovane.Game above " + AppContext.BaseDirectory);
    }
}

/// <summary>One source file of the game and the type names it declares and uses.</summary>
internal sealed partial record SourceFile(string Path, string Folder, string Text)
{
    private string? code;

    /// <summary>
    /// The text with comments, strings and character literals blanked out, and the game's namespace taken off the
    /// names it qualifies (<c>using static Drovane.Game.SceneKit</c> uses SceneKit).
    /// </summary>
    private string Code => code ??= Blank(Text).Replace("Drovane.Game.", "", StringComparison.Ordinal);

    /// <summary>The types declared at the file's top level (nested ones are reached through their outer type).</summary>
    public IEnumerable<string> DeclaredTypes()
    {
        var depth = 0;
        var lastDepthChange = 0;
        var src = Code;
        foreach (Match m in Declaration().Matches(src))
        {
            for (var i = lastDepthChange; i < m.Index; i++)
                depth += src[i] == '{' ? 1 : src[i] == '}' ? -1 : 0;
            lastDepthChange = m.Index;
            if (depth == 0)
                yield return m.Groups[1].Value;
        }
    }

    /// <summary>
    /// The capitalised names the code uses, not counting member accesses (after a dot) and declared names (after a
    /// type, as in <c>AudioClip Crystal</c> or <c>const int Shop</c>).
    /// </summary>
    public IEnumerable<string> UsedNames()
    {
        var src = Code;
        var members = DeclaredName().Matches(src).Select(m => m.Value).ToHashSet();
        var used = new HashSet<string>();
        foreach (Match m in Name().Matches(src))
            if (!members.Contains(m.Value) || TypePosition().IsMatch(src, m.Index))
                used.Add(m.Value);
        return used;
    }

    private static string Blank(string text)
    {
        var result = new StringBuilder(text.Length);
        BlankInto(text, 0, text.Length, result);
        return result.ToString();
    }

    /// <summary>Copies <paramref name="text"/> from i to <paramref name="to"/>, literals and comments blanked; an interpolated string's holes stay code.</summary>
    private static void BlankInto(string text, int i, int to, StringBuilder result)
    {
        while (i < to)
        {
            var end = LiteralOrCommentEnd(text, i, out var holes);
            if (end == i)
            {
                result.Append(text[i++]);
                continue;
            }
            foreach (var (start, stop) in holes)
            {
                Spaces(text, i, start, result);
                BlankInto(text, start, stop, result);
                i = stop;
            }
            Spaces(text, i, end, result);
            i = end;
        }
    }

    private static void Spaces(string text, int from, int to, StringBuilder result)
    {
        for (var i = from; i < to; i++)
            result.Append(text[i] == '\n' ? '\n' : ' ');
    }

    /// <summary>
    /// Where a comment, string or character literal that starts at <paramref name="i"/> ends (i itself when none
    /// does), with the holes of an interpolated string.
    /// </summary>
    private static int LiteralOrCommentEnd(string text, int i, out List<(int Start, int Stop)> holes)
    {
        holes = [];
        if (Starts(text, i, "//"))
            return IndexOrEnd(text, "\n", i);
        if (Starts(text, i, "/*"))
            return IndexOrEnd(text, "*/", i + 2) + 2;
        var start = i;
        while (i < text.Length && (text[i] == '@' || text[i] == '$'))
            i++;
        if (Starts(text, i, "\"\"\""))
            return IndexOrEnd(text, "\"\"\"", i + 3) + 3;
        if (i >= text.Length || (text[i] != '"' && text[i] != '\''))
            return start;
        var quote = text[i];
        var verbatim = text.AsSpan(start, i - start).Contains('@');
        var interpolated = text.AsSpan(start, i - start).Contains('$');
        for (i++; i < text.Length; i++)
        {
            if (!verbatim && text[i] == '\\')
                i++;
            else if (interpolated && text[i] == '{')
            {
                if (i + 1 < text.Length && text[i + 1] == '{')
                    i++;
                else
                {
                    var stop = HoleEnd(text, i + 1);
                    holes.Add((i + 1, stop));
                    i = stop;
                }
            }
            else if (text[i] == quote)
            {
                if (verbatim && i + 1 < text.Length && text[i + 1] == quote)
                    i++;
                else
                    return i + 1;
            }
        }
        return text.Length;
    }

    /// <summary>Where the hole of an interpolated string that starts at <paramref name="i"/> ends: at its closing brace.</summary>
    private static int HoleEnd(string text, int i)
    {
        for (var depth = 1; i < text.Length; i++)
        {
            var literalEnd = LiteralOrCommentEnd(text, i, out _);
            if (literalEnd > i)
                i = literalEnd - 1;
            else if (text[i] == '{')
                depth++;
            else if (text[i] == '}' && --depth == 0)
                return i;
        }
        return text.Length;
    }

    private static bool Starts(string text, int i, string what) => string.CompareOrdinal(text, i, what, 0, what.Length) == 0;

    private static int IndexOrEnd(string text, string what, int from)
    {
        var at = text.IndexOf(what, from, StringComparison.Ordinal);
        return at < 0 ? text.Length : at;
    }

    [GeneratedRegex(@"\b(?:class|struct|record|interface|enum|delegate\s+[\w<>\[\],.? ]+?)\s+([A-Z]\w*)")]
    private static partial Regex Declaration();

    private const string BuiltInTypes = "int|float|bool|string|byte|sbyte|short|ushort|uint|long|ulong|double|decimal|char|object|void|var";

    /// <summary>A capitalised name, neither a member access nor a declared name, nor assigned to.</summary>
    [GeneratedRegex(@"(?<!(?:\.|\b(?:[A-Z]\w*|" + BuiltInTypes + @")[>\[\]?]*)\s*)\b[A-Z]\w*\b(?!\s*=(?![=>]))")]
    private static partial Regex Name();

    /// <summary>A name declared after its type: a field, property, local or parameter.</summary>
    [GeneratedRegex(@"(?<=\b(?:[A-Z]\w*|" + BuiltInTypes + @")[>\[\]?]*\s+)\b[A-Z]\w*\b")]
    private static partial Regex DeclaredName();

    /// <summary>
    /// A name in a type's place: after <c>new</c>, <c>is</c>, <c>as</c>, <c>typeof(</c> or a generic's opening bracket, or
    /// before the name it declares. A file's member that shares a type's name counts as that type only there.
    /// </summary>
    [GeneratedRegex(@"\G(?:(?<=(?:\bnew|\bis|\bas|typeof\(|<)\s*)[A-Z]\w*|[A-Z]\w*[>\[\]?]*\s+[A-Za-z_@])")]
    private static partial Regex TypePosition();
}
