/*
 * Turns the command-line arguments into the settings object that the rest of the load tool reads.
 * Parse starts from the property defaults and overwrites those whose option appears, so an empty
 * command line gives a complete default run. An unknown option, a missing value or a number out of
 * range throws ArgumentException, which the entry point answers with the message and Usage. Two
 * nullable settings choose the kind of run: Host and VerifyReplays.
 */
using System.Globalization;
using System.Net;

namespace Drovane.Scores.Load;

/// <summary>The load run's settings from the command line.</summary>
internal sealed class LoadOptions
{
    public int Clients { get; private set; } = 32;
    public int Seconds { get; private set; } = 20;
    public int MaxRequests { get; private set; } = 200_000;
    public int ReplayBytes { get; private set; } = 8 * 1024;
    public int SeedPlayers { get; private set; } = 50_000;
    public int SubmissionsPerMinute { get; private set; } = 1_000_000;
    public int Workers { get; private set; } = 2;
    /// <summary>
    /// Null makes the tool start its own database and server; a value sends the load to that
    /// running server.
    /// </summary>
    public Uri? Host { get; private set; }
    /// <summary>
    /// Null means the load run; a number makes the entry point run the replay bench instead.
    /// </summary>
    public int? VerifyReplays { get; private set; }

    public const string Usage = """
        Drovane.Scores.Load: simulated players posting scores and reading the top 100 of the score server, on loopback only.
          --clients N          simulated players (default 32)
          --seconds N          length of the run (default 20, at most 300)
          --requests N         stop after this many requests in all (default 200000)
          --replay-bytes N     size of each posted replay (default 8192)
          --seed-players N     players already on the boards before the run (default 50000; own server only)
          --limit-per-minute N the server's submissions per device per minute (default 1000000; own server only)
          --workers N          the server's verification workers (default 2; own server only)
          --host URL           a running server on this machine instead of one of its own (loopback addresses only)
          --verify N           instead of the load run: check N replays of a 30-second and of a 5-minute game with the real
                               game, a fresh game process for each and then one game kept loaded, and print replays a second a core
        """;

    public static LoadOptions Parse(string[] args)
    {
        var o = new LoadOptions();
        for (var i = 0; i < args.Length; i++)
        {
            // Moves the loop's own index onto the value, so the for statement then steps past it.
            // With no value left the index stays put, and the message names the option.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value.");
            int Number(int min, int max)
            {
                // Taken before Next moves i; afterwards args[i] is the value, not the option.
                var name = args[i];
                var text = Next();
                // NumberStyles.None takes digits alone, so "-5", "+5" and "1,000" fail, as does a
                // number too large for an int. All get the same range message.
                return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max
                    ? n : throw new ArgumentException($"{name} is a whole number from {min} to {max}.");
            }
            // An option given twice keeps its later value.
            switch (args[i])
            {
                case "--clients": o.Clients = Number(1, 2000); break;
                case "--seconds": o.Seconds = Number(1, 300); break;
                case "--requests": o.MaxRequests = Number(1, 10_000_000); break;
                case "--replay-bytes": o.ReplayBytes = Number(1, 256 * 1024); break;
                case "--seed-players": o.SeedPlayers = Number(0, 10_000_000); break;
                case "--limit-per-minute": o.SubmissionsPerMinute = Number(1, int.MaxValue); break;
                case "--workers": o.Workers = Number(0, 64); break;
                case "--verify": o.VerifyReplays = Number(1, 1000); break;
                case "--host":
                    var host = new Uri(Next());
                    if (!IsLoopback(host)) throw new ArgumentException("--host must be a loopback address (127.0.0.0/8, [::1] or localhost).");
                    o.Host = host;
                    break;
                default: throw new ArgumentException($"Unknown option {args[i]}.");
            }
        }
        return o;
    }

    /// <summary>
    /// Looks up no names: a host name passes if Uri itself counts it as loopback, and an address if
    /// IPAddress does, once the IPv6 brackets are trimmed.
    /// </summary>
    private static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.Host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip));
}
