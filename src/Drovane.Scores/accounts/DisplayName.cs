using System.Text;

namespace Drovane.Scores;

/// <summary>
/// The rules of a display name shown on the shared leaderboards: the form the game checks too
/// (<see cref="Drovane.Game.DisplayNameRules"/>), and none of a few words that would pass the player off as the game's
/// staff or insult others (also when spelled with separators or digits).
/// </summary>
public static class DisplayName
{
    public const int MinLength = Drovane.Game.DisplayNameRules.MinLength;
    public const int MaxLength = Drovane.Game.DisplayNameRules.MaxLength;

    private static readonly string[] DenyList =
    [
        "admin", "moderator", "drovane", "official", "support", "staff",
        "fuck", "shit", "cunt", "bitch", "whore", "nazi", "hitler",
    ];

    /// <summary>The name as it will be stored (trimmed, composed), or the code and sentence of the rule it breaks.</summary>
    public static (string? Name, ApiError? Error) Validate(string? raw)
    {
        switch (Drovane.Game.DisplayNameRules.Check(raw, out var name))
        {
            case Drovane.Game.DisplayNameProblem.Empty: return Refuse("name_empty", "The name is empty.");
            case Drovane.Game.DisplayNameProblem.TooShort: return Refuse("name_too_short", $"The name needs at least {MinLength} characters.");
            case Drovane.Game.DisplayNameProblem.TooLong: return Refuse("name_too_long", $"The name has at most {MaxLength} characters.");
            case Drovane.Game.DisplayNameProblem.DoubleSpace: return Refuse("name_bad_spacing", "The name has two spaces in a row.");
            case Drovane.Game.DisplayNameProblem.BadCharacter: return Refuse("name_bad_character", "The name may hold only letters, digits, spaces and - _ .");
            case Drovane.Game.DisplayNameProblem.NoLetterOrDigit: return Refuse("name_bad_character", "The name needs a letter or a digit.");
        }

        var folded = Fold(name);
        foreach (var word in DenyList)
            if (folded.Contains(word, StringComparison.Ordinal)) return Refuse("name_denied", "This name cannot be used.");
        return (name, null);
    }

    /// <summary>What the boards show for a player who has not chosen a name.</summary>
    public static string Fallback(long playerId) => $"Player {playerId}";

    private static (string?, ApiError?) Refuse(string code, string message) => (null, new ApiError(code, message));

    // Lower case without separators, with the digits that stand in for letters read as those letters.
    private static string Fold(string name)
    {
        var folded = new StringBuilder(name.Length);
        foreach (var c in name.ToLowerInvariant())
        {
            switch (c)
            {
                case ' ' or '-' or '_' or '.': break;
                case '0': folded.Append('o'); break;
                case '1': folded.Append('i'); break;
                case '3': folded.Append('e'); break;
                case '4': folded.Append('a'); break;
                case '5': folded.Append('s'); break;
                case '7': folded.Append('t'); break;
                default: folded.Append(c); break;
            }
        }
        return folded.ToString();
    }
}
