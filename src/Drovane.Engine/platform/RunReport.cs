namespace Drovane.Engine;

/// <summary>Named sections that the game adds to the host's end-of-run report (--report): each is read at exit.</summary>
public sealed class RunReport
{
    private readonly Dictionary<string, Func<object?>> sections = new();

    /// <summary>Adds or replaces a section; <paramref name="read"/> returns plain values, lists or dictionaries.</summary>
    public void Set(string name, Func<object?> read) => sections[name] = read;

    /// <summary>The sections in the order they were first set.</summary>
    public IEnumerable<KeyValuePair<string, Func<object?>>> Sections => sections;
}
