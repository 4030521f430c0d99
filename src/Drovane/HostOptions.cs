/*
 * Turns the command line into one mutable options object that the rest of the program reads. Parse
 * walks the arguments from left to right, takes values through a local helper and hands numbers
 * and the host address to two checking methods. Those report bad input by throwing
 * FormatException, which Parse catches and turns into its error text, so callers get null rather
 * than an exception. Only the form and range of values are checked here. Paths stay as typed until
 * HostChecks tests them and rewrites these properties as absolute paths, before GameSession reads
 * them.
 */
namespace Drovane;

/// <summary>The command line of the game.</summary>
public sealed class HostOptions
{
    public bool Headless { get; set; }
    public long? Frames { get; set; }
    public int Seed { get; set; }
    /// <summary>
    /// Tells an explicit --seed 0 from no seed at all, since Seed is 0 in both cases. When false,
    /// GameSession takes the replay's seed, or else one from the clock.
    /// </summary>
    public bool SeedGiven { get; set; }
    public string? DataDir { get; set; }
    /// <summary>
    /// Null makes the session start in scene 0. Whether the scene exists is only checked there,
    /// once the game's scenes are registered.
    /// </summary>
    public int? Scene { get; set; }
    public string? Screenshot { get; set; }
    public string? Report { get; set; }
    public string? InputScript { get; set; }
    public string? Replay { get; set; }
    public string? Record { get; set; }
    public bool Autopilot { get; set; }
    public int? StartLength { get; set; }
    public int? AssistSpeed { get; set; }
    public bool Fullscreen { get; set; }
    /// <summary>
    /// Null means no soak run: GameSession.StartSoak then does nothing, and the two soak settings
    /// below have no effect there.
    /// </summary>
    public int? SoakGames { get; set; }
    public bool SoakThroughMenu { get; set; }
    public int? SoakGameFrames { get; set; }
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public string? ScoresHost { get; set; }
    public bool VerifyServe { get; set; }

    /// <summary>
    /// Plain text, not built from the parser: a changed default, range or option in Parse has to be
    /// changed here by hand too.
    /// </summary>
    public const string Usage = """
        Usage: Drovane [options]
          --headless          run without a window, on a virtual clock (60 frames a second)
          --frames N          exit after N frames
          --seed N            seed the random sources (a headless run with a seed repeats exactly)
          --data-dir DIR      keep the save file and logs in DIR (also: DROVANE_DATA_DIR)
          --scene N           start in the scene with build index N
          --screenshot FILE   with a window: save the last frame to FILE (PNG) before exit
          --report FILE       write a JSON summary of the run to FILE at exit
          --input FILE        feed scripted key and pointer events from FILE
          --replay FILE       play the replay FILE (headless: check that it comes out as recorded)
          --record FILE       write the whole run's replay to FILE at exit
          --autopilot         let a simple pilot steer the snake
          --start-length N    start every game with N body segments (stress runs of long snakes)
          --assist-speed P    play every game at P percent of its speed (60-100), whatever the settings say
          --size WxH          window size (default 1280x720)
          --fullscreen        start in fullscreen (F11 toggles)
          --soak N            play N games back to back, printing memory, pools and frame times after each
          --soak-menu         a soak run goes back to the main menu between games instead of pressing Retry
          --soak-game-frames F  a soak run ends each game after F frames
          --scores-host URL   use the shared score server at URL (http or https) for achievements and leaderboards
          --verify-serve      play replays named on standard input, one JSON line each, answering each outcome (score server)
          --help              show this text
        """;

    /// <summary>Parses the arguments; on an error returns null and sets <paramref name="error"/>.</summary>
    public static HostOptions? Parse(string[] args, out string? error, out bool help)
    {
        // A repeated option overwrites its earlier value, so "--seed 3 --seed 5" gives 5.
        var o = new HostOptions();
        error = null;
        help = false;
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            // Advances the loop's own index, so the value is not read again as an option. Whatever
            // follows is taken, even with a leading dash, which is what lets "--seed -5" work.
            string Next()
            {
                if (i + 1 >= args.Length) throw new FormatException($"{a} needs a value.");
                return args[++i];
            }
            try
            {
                switch (a)
                {
                    case "--headless": o.Headless = true; break;
                    case "--frames": o.Frames = ParseLong(a, Next(), 1); break;
                    // The bounds passed to ParseLong keep the value within int, so the cast loses
                    // nothing; the other casts here rely on the same.
                    case "--seed": o.Seed = (int)ParseLong(a, Next(), int.MinValue, int.MaxValue); o.SeedGiven = true; break;
                    case "--data-dir": o.DataDir = Next(); break;
                    case "--scene": o.Scene = (int)ParseLong(a, Next(), 0, 1000); break;
                    case "--screenshot": o.Screenshot = Next(); break;
                    case "--report": o.Report = Next(); break;
                    case "--input": o.InputScript = Next(); break;
                    case "--replay": o.Replay = Next(); break;
                    case "--record": o.Record = Next(); break;
                    case "--autopilot": o.Autopilot = true; break;
                    case "--start-length": o.StartLength = (int)ParseLong(a, Next(), 0, 100_000); break;
                    case "--assist-speed": o.AssistSpeed = (int)ParseLong(a, Next(), Game.AccessSettings.SlowestSpeed, Game.AccessSettings.FullSpeed); break;
                    case "--fullscreen": o.Fullscreen = true; break;
                    case "--soak": o.SoakGames = (int)ParseLong(a, Next(), 1, 100_000); break;
                    case "--soak-menu": o.SoakThroughMenu = true; break;
                    case "--soak-game-frames": o.SoakGameFrames = (int)ParseLong(a, Next(), 1, int.MaxValue); break;
                    case "--scores-host": o.ScoresHost = ParseHost(a, Next()); break;
                    case "--verify-serve": o.VerifyServe = true; break;
                    case "--size":
                        // "1280x" still gives two parts; the empty second one is then refused by
                        // ParseLong.
                        var parts = Next().Split('x', 'X');
                        if (parts.Length != 2) throw new FormatException("--size takes WIDTHxHEIGHT, for example 1280x720.");
                        o.Width = (int)ParseLong(a, parts[0], 320, 16384);
                        o.Height = (int)ParseLong(a, parts[1], 240, 16384);
                        break;
                    // Returns at once, so later arguments are not looked at, while a mistake
                    // before it has already ended the parse with an error.
                    case "--help" or "-h": help = true; return o;
                    default: throw new FormatException($"Unknown option '{a}'.");
                }
            }
            catch (FormatException ex)
            {
                error = ex.Message;
                return null;
            }
        }
        return o;
    }

    /// <summary>
    /// The scheme test is needed besides the parse: "localhost:5080" is a valid absolute URI whose
    /// scheme is "localhost". The text is returned as typed, not in the normalized form of the Uri.
    /// </summary>
    private static string ParseHost(string option, string text)
    {
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw new FormatException($"{option} takes an http or https address, for example http://127.0.0.1:5080, not '{text}'.");
        return text;
    }

    /// <summary>
    /// Both bounds are inclusive. The invariant culture makes parsing independent of the system's
    /// language; a leading sign and surrounding spaces pass, but separators and decimals do not.
    /// </summary>
    private static long ParseLong(string option, string text, long min, long max = long.MaxValue)
    {
        if (!long.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var v) || v < min || v > max)
            throw new FormatException($"{option} takes a whole number from {min} to {max}, not '{text}'.");
        return v;
    }
}
