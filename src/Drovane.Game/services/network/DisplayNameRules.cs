using System.Globalization;

namespace Drovane.Game;

/// <summary>What is wrong with a display name, by the rules the shared boards hold every name to.</summary>
public enum DisplayNameProblem { None, Empty, TooShort, TooLong, DoubleSpace, BadCharacter, NoLetterOrDigit }

/// <summary>
/// The form of a display name on the shared boards: 3 to 16 characters (as a person counts them), letters, digits,
/// single spaces and - _ . only, and at least one letter or digit. The game checks a name before sending it; the
/// score server holds every name to the same rules and refuses a few words on top.
/// </summary>
public static class DisplayNameRules
{
    public const int MinLength = 3;
    public const int MaxLength = 16;

    /// <summary>The name as it is stored (trimmed, composed) in <paramref name="name"/>, and what breaks the rules.</summary>
    public static DisplayNameProblem Check(string? raw, out string name)
    {
        name = (raw ?? "").Trim();
        if (!name.IsNormalized()) name = name.Normalize();
        if (name.Length == 0) return DisplayNameProblem.Empty;

        var length = new StringInfo(name).LengthInTextElements;
        if (length < MinLength) return DisplayNameProblem.TooShort;
        if (length > MaxLength) return DisplayNameProblem.TooLong;

        var hasLetterOrDigit = false;
        for (var i = 0; i < name.Length; i++)
        {
            var c = name[i];
            var category = CharUnicodeInfo.GetUnicodeCategory(c);
            if (char.IsLetter(c) || category == UnicodeCategory.DecimalDigitNumber) hasLetterOrDigit = true;
            else if (c == ' ' && name[i - 1] == ' ') return DisplayNameProblem.DoubleSpace;
            else if (c is not (' ' or '-' or '_' or '.') && category is not (UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark))
                return DisplayNameProblem.BadCharacter;
        }
        return hasLetterOrDigit ? DisplayNameProblem.None : DisplayNameProblem.NoLetterOrDigit;
    }
}
