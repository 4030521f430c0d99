namespace Drovane;

/// <summary>The host could not start (no display, a bad input script, …); the message says why.</summary>
public sealed class HostStartException(string message) : Exception(message);
