using System.Security.Cryptography;

namespace Drovane.Scores;

/// <summary>Tokens and their digests: a token is 32 random bytes in base64url; the database keeps only its SHA-256.</summary>
public static class Secrets
{
    /// <summary>The length of a token's text.</summary>
    public const int TokenLength = 43;

    /// <summary>A new random token.</summary>
    public static string NewToken() => Base64Url(RandomNumberGenerator.GetBytes(32));

    /// <summary>The SHA-256 of a text's UTF-8 bytes.</summary>
    public static byte[] Digest(string text) => SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>True for the characters of base64url text (letters, digits, '-' and '_').</summary>
    public static bool IsBase64UrlText(string text)
    {
        foreach (var c in text)
            if (!char.IsAsciiLetterOrDigit(c) && c != '-' && c != '_') return false;
        return true;
    }

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
