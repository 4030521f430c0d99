namespace Drovane.Game.Tests;

/// <summary>
/// Every test builds its own world, game context and data folder, so the tests of this assembly run side by side;
/// the ones that use something outside their own world take turns in a named collection.
/// </summary>
internal static class TestCollections
{
    /// <summary>Tests that start a child process of this assembly and kill it mid-write.</summary>
    public const string ChildProcesses = "Child processes";
}
