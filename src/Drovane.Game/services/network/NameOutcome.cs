namespace Drovane.Game;

/// <summary>How a change of the display name ended.</summary>
public enum NameResult { Taken, AgainstRules, Refused, Unreachable }

/// <summary>A name change's result, with the rule a name broke when it is <see cref="NameResult.AgainstRules"/>.</summary>
public sealed record NameOutcome(NameResult Result, DisplayNameProblem Problem);
