namespace Drovane.Host.Tests;

/// <summary>
/// Every test runs side by side with the others, except those that use something the whole machine or the whole
/// process shares: they take turns within their named collection (the collections still run beside each other).
/// </summary>
internal static class TestCollections
{
    /// <summary>Games in a real window on the one display (pictures, the window's own timings).</summary>
    public const string GameWindow = "Game window";

    /// <summary>Headless games started as child processes: many at once would fight over the cores their timeouts assume.</summary>
    public const string GameProcess = "Game process";

    /// <summary>Tests that change the process's console or current folder, and in-process sessions that write to them.</summary>
    public const string ConsoleAndFolder = "Console and current folder";

    /// <summary>Tests that open a hidden window in the test process itself (the window library holds one at a time).</summary>
    public const string OwnWindow = "Window in this process";

    /// <summary>Game processes whose frame times a test checks.</summary>
    public const string TimedGameProcess = "Timed game process";
}

/// <summary>The timed games run after all the others, alone, so that no test of this suite takes cores from them.</summary>
[CollectionDefinition(TestCollections.TimedGameProcess, DisableParallelization = true)]
public sealed class TimedGameProcessCollection;
