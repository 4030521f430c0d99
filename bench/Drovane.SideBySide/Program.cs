/*
 * Reads the options, opens a window when drawing is to be measured, and builds one game that both
 * comparisons share. Physics goes first and plays the game on as it measures, so the drawing
 * comparison sees the scene as those rounds left it. Each comparison adds a list of (game, bare)
 * times per round to the results, which are reduced to medians and printed at the end. The exit
 * code is 2 for bad options or a missing display and 0 after a full run.
 */
using System.Globalization;
using Raylib_cs;

namespace Drovane.SideBySide;

/// <summary>
/// Runs the game side by side with bare Raylib-cs and Jitter2 programs doing the same work, in one process, the two
/// sides taking turns round after round, and prints each side's time and the ratio (median over the rounds).
/// Usage: dotnet run -c Release --project bench/Drovane.SideBySide -- [--rounds N] [--only draw|physics]
///        [--play FRAMES] [--screenshots DIR] [--detail]
/// Drawing needs a display (xvfb-run works); without one only the physics runs.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var rounds = 7;
        var play = 2400;
        string? only = null, screenshots = null;
        var detail = false;
        for (var i = 0; i < args.Length; i++)
        {
            // Null when the option is the last argument. An option that needs a value then fails
            // its guard and ends in the default case, as does --only with a word other than draw
            // or physics.
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                // The extra i++ steps over the value, so it is not read as an option itself. Text
                // that is no whole number makes int.Parse throw.
                case "--rounds" when value != null: rounds = int.Parse(value, CultureInfo.InvariantCulture); i++; break;
                case "--play" when value != null: play = int.Parse(value, CultureInfo.InvariantCulture); i++; break;
                case "--only" when value is "draw" or "physics": only = value; i++; break;
                case "--screenshots" when value != null: screenshots = value; i++; break;
                case "--detail": detail = true; break;
                default:
                    Console.Error.WriteLine($"Unknown option {args[i]}. Options: --rounds N, --play FRAMES, --only draw|physics, --screenshots DIR, --detail.");
                    return 2;
            }
        }

        // Only the two environment variables can tell here whether a display exists; Windows and
        // macOS are taken to have one.
        var display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                      || OperatingSystem.IsWindows() || OperatingSystem.IsMacOS();
        // With no display and no --only, drawing is dropped and physics still runs; only an
        // explicit --only draw turns the missing display into an error.
        var drawing = only != "physics" && display;
        if (only == "draw" && !display)
        {
            Console.Error.WriteLine("Drawing needs a display: run under xvfb-run.");
            return 2;
        }

        if (drawing)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            // The game's window flags, less vsync: both sides are timed by their work, not by the monitor.
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
            // Comes after the flags, which raylib reads when it creates the window, and before the
            // game, which is built with headless off when drawing.
            Raylib.InitWindow(1280, 720, "Drovane side by side");
        }
        try
        {
            // Declared inside the try, so the game is disposed before the finally block closes the
            // window.
            using var game = new MeadowGame(headless: !drawing, play);
            Console.WriteLine($"Meadow after {play} frames of autopilot play: {game.Session.World.Render.ActiveRenderers.Count} renderers, " +
                              $"{Engine.PhysicsWorld.Find(game.Session.World)?.ColliderCount ?? 0} colliders.");
            var results = new List<(string Name, string Unit, List<(double Game, double Bare)> Rounds)>();
            if (only != "draw")
            {
                // Each round plays the game 300 frames on, so the default 7 rounds and the warm-up
                // add 2400 frames to those already played.
                var physics = new PhysicsSideBySide(game, framesPerRound: 300);
                physics.Round(); // warm-up
                var list = new List<(double, double)>();
                var shares = new List<double>();
                var parts = new List<(PhysicsSideBySide.Parts Game, PhysicsSideBySide.Parts Bare)>();
                var touching = new List<(double Game, double Bare)>();
                for (var r = 0; r < rounds; r++)
                {
                    list.Add(physics.Round());
                    // The share, parts and touching counts describe the last round only and are
                    // overwritten by the next, so they are collected right after each one.
                    shares.Add(physics.LibraryShare);
                    parts.Add(physics.LastParts);
                    touching.Add(physics.LastTouching);
                }
                if (detail)
                {
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"physics: the library's own step is {Median(shares):P0} of the game's step"));
                    // The pick function selects the side. Each part gets its own median, so the
                    // three numbers can come from different rounds and need not add up to the step
                    // time.
                    foreach (var (side, pick) in new (string, Func<(PhysicsSideBySide.Parts Game, PhysicsSideBySide.Parts Bare), PhysicsSideBySide.Parts>)[] { ("game", p => p.Game), ("bare", p => p.Bare) })
                        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                            $"physics {side}: sync {Median(parts.Select(p => pick(p).Sync)):F4} ms, library step {Median(parts.Select(p => pick(p).Library)):F4} ms, pairs {Median(parts.Select(p => pick(p).Pairs)):F4} ms"));
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"physics: touching pairs after a step, game {Median(touching.Select(t => t.Game)):F1}, bare {Median(touching.Select(t => t.Bare)):F1}"));
                }
                results.Add(("physics step", "ms", list));
            }
            if (drawing)
            {
                using var draw = new DrawSideBySide(game.Session.World, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                draw.Round(20); // warm-up
                var list = new List<(double, double)>();
                var cpu = new List<(double, double)>();
                for (var r = 0; r < rounds; r++)
                {
                    // One round gives two pairs of times, kept in separate lists so that each gets
                    // its own result line.
                    var (gameMs, bareMs, gameCpu, bareCpu) = draw.Round(40);
                    list.Add((gameMs, bareMs));
                    cpu.Add((gameCpu, bareCpu));
                }
                results.Add(("meadow frame", "ms", list));
                results.Add(("frame's CPU", "ms", cpu));
                // Saved after the last round, which keeps the file writing out of the measured
                // times. Without drawing the option has no effect.
                if (screenshots != null)
                {
                    Directory.CreateDirectory(screenshots);
                    draw.SaveScreenshots(Path.Combine(screenshots, "game.png"), Path.Combine(screenshots, "bare.png"));
                }
            }
            foreach (var (name, unit, list) in results) Print(name, unit, list, detail);
        }
        finally
        {
            if (drawing) Raylib.CloseWindow();
        }
        return 0;
    }

    private static void Print(string name, string unit, List<(double Game, double Bare)> rounds, bool detail)
    {
        var game = Median(rounds.Select(r => r.Game));
        var bare = Median(rounds.Select(r => r.Bare));
        // Takes the median of each round's ratio, not the ratio of the two medians, so times are
        // compared only within a round. For rounds 2/1, 3/3 and 8/2 the ratios 2, 1 and 4 give 2,
        // while the medians 3 and 2 would give 1.5.
        var ratio = Median(rounds.Select(r => r.Game / r.Bare));
        var each = string.Join(" ", rounds.Select(r => (r.Game / r.Bare).ToString("F2", CultureInfo.InvariantCulture) + (detail ? string.Create(CultureInfo.InvariantCulture, $"[{r.Game:F3}/{r.Bare:F3}]") : "")));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name,-13} game {game,8:F3} {unit}   bare {bare,8:F3} {unit}   ratio {ratio:F2}   (rounds: {each})"));
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        // An even count averages the two middle values: 1, 2, 4, 9 gives 3. An empty list, as with
        // --rounds 0, gives 0.
        return sorted.Length == 0 ? 0 : sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
