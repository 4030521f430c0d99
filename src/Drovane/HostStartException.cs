namespace Drovane;

/// <summary>
/// The run cannot start or finish as asked (no display, an unusable data folder, a bad input script or report path,
/// …): the message says why in one line, and the process ends with <see cref="ExitCode"/>.
/// </summary>
public sealed class HostStartException(string message, int exitCode = 1) : Exception(message)
{
    /// <summary>1 when the machine or the data folder cannot run the game, 2 when an argument names something unusable.</summary>
    public int ExitCode { get; } = exitCode;
}
