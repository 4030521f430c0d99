using System.Globalization;
using System.Reflection;

namespace Drovane.Game;

/// <summary>The configuration values fixed when the game is built (BuildSettings.props), read once from the assembly.</summary>
public static class BuildSettings
{
    private static readonly Dictionary<string, string> Values = ReadValues();

    /// <summary>The game's version, a whole number (DrovaneVersion in Directory.Build.props), checked by the build.</summary>
    public static int Version { get; } = int.Parse(Get("Version"), NumberStyles.None, CultureInfo.InvariantCulture);

    /// <summary>A fresh copy of the 32-byte save-file key; a build whose key is not 32 bytes of base64 fails here.</summary>
    public static byte[] SaveFileKey()
    {
        var bytes = new byte[32];
        if (!Convert.TryFromBase64String(Get("SaveFileKey"), bytes, out var written) || written != 32)
            throw new InvalidOperationException("The build setting DrovaneSaveFileKey is not 32 bytes in base64.");
        return bytes;
    }

    /// <summary>The games-service IDs by constant name (empty when the build names none).</summary>
    public static IReadOnlyDictionary<string, string> GamesServiceIds { get; } = ParsePairs(Get("GamesServiceIds"));

    /// <summary>The advertising service's game ID, empty when the build sets none.</summary>
    public static string AdsGameId => Get("AdsGameId");

    /// <summary>Scheme and host of the web host that serves the version file, empty when the build sets none.</summary>
    public static string VersionHost => Get("VersionHost");

    /// <summary>Scheme, host and port of the shared score server, empty when the build uses the local games service.</summary>
    public static string ScoresHost => Get("ScoresHost");

    /// <summary>Scheme and host of the app's store page.</summary>
    public static string StoreHost => Get("StoreHost");

    private static string Get(string name) => Values.TryGetValue(name, out var value) ? value : "";

    private static Dictionary<string, string> ReadValues()
    {
        var values = new Dictionary<string, string>();
        foreach (var attribute in typeof(BuildSettings).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
        {
            const string prefix = "Drovane.";
            if (attribute.Key.StartsWith(prefix, StringComparison.Ordinal))
                values[attribute.Key[prefix.Length..]] = attribute.Value ?? "";
        }
        return values;
    }

    private static Dictionary<string, string> ParsePairs(string text)
    {
        var pairs = new Dictionary<string, string>();
        foreach (var entry in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var eq = entry.IndexOf('=');
            if (eq > 0) pairs[entry[..eq].Trim()] = entry[(eq + 1)..].Trim();
        }
        return pairs;
    }
}
