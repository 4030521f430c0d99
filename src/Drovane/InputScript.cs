using System.Globalization;
using System.Numerics;
using Drovane.Engine;

namespace Drovane;

/// <summary>
/// Timed input for unattended runs (--input FILE). One event a line, frames counted from 0; '#' starts a comment.
/// <code>
/// at 120 hold Left for 30          # the key is held on frames 120..149
/// at 10 press Escape               # held on frame 10 only
/// at 200 pointer 640 360 down      # pointer at (640, 360), pixels from the bottom-left, button down
/// at 205 pointer 700 360           # pointer moves, button as it was
/// at 210 pointer 700 360 up
/// at 300 drag 100 100 to 400 100 over 20   # down at the start, moves for 20 frames, up at the end
/// at 50 wheel 1                    # mouse-wheel step away from the user
/// at 60 type Green Mamba           # the text is typed on that frame (single spaces between words)
/// </code>
/// Key names are those of <see cref="Key"/> (Left, Space, A, Digit1, GamepadSouth, …).
/// </summary>
public sealed class InputScript
{
    private readonly List<(long Frame, Action<InputState> Apply)> events = new();
    private readonly Dictionary<Key, long> releaseAt = new();
    private int next;
    private (Vector2 from, Vector2 to, long start, long frames)? drag;
    private Vector2 pointer;
    private bool pointerDown;
    private bool drivesPointer;

    /// <summary>The largest script accepted; a script of a long unattended run is a few kilobytes.</summary>
    public const long MaxFileBytes = 4 << 20;

    /// <summary>Reads and parses the script at <paramref name="path"/>; any problem is a start error with exit code 2.</summary>
    public static InputScript Load(string path)
    {
        if (!File.Exists(path)) throw new HostStartException($"The input script '{Printable(path)}' does not exist.", 2);
        string[] lines;
        try
        {
            // A regular file only: a pipe would wait for a writer, a device would never end.
            using var file = RegularFile.OpenRead(path);
            if (file.Length > MaxFileBytes)
                throw new HostStartException($"The input script '{Printable(path)}' is {file.Length} bytes; the most accepted is {MaxFileBytes}.", 2);
            using var reader = new StreamReader(file);
            lines = reader.ReadToEnd().Split('\n');
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new HostStartException($"The input script '{Printable(path)}' cannot be read: {Printable(ex.Message)}", 2);
        }
        return Parse(lines);
    }

    public static InputScript Parse(IEnumerable<string> lines)
    {
        var s = new InputScript();
        var n = 0;
        foreach (var raw in lines)
        {
            n++;
            var line = raw.Split('#')[0].Trim();
            if (line.Length == 0) continue;
            try { s.ParseLine(line); }
            catch (Exception ex) when (ex is FormatException or IndexOutOfRangeException or ArgumentException)
            {
                var why = ex is IndexOutOfRangeException ? "the line ends too early" : ex.Message;
                throw new HostStartException($"Input script line {n}: {Printable(why)} ('{Printable(raw.Trim())}')", 2);
            }
        }
        s.events.Sort((a, b) => a.Frame.CompareTo(b.Frame));
        return s;
    }

    /// <summary>Text fit for a one-line message: control characters written as escapes, and at most 120 characters.</summary>
    internal static string Printable(string text)
    {
        var b = new System.Text.StringBuilder();
        foreach (var c in text.Length > 120 ? text[..120] : text)
        {
            if (char.IsControl(c) || char.GetUnicodeCategory(c) is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator)
                b.Append(c < 0x100 ? $"\\x{(int)c:X2}" : $"\\u{(int)c:X4}");
            else b.Append(c);
        }
        if (text.Length > 120) b.Append('…');
        return b.ToString();
    }

    private void ParseLine(string line)
    {
        var w = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (w[0] != "at") throw new FormatException("a line starts with 'at FRAME'");
        var frame = Whole(w[1], "the frame", 0);
        switch (w[2])
        {
            case "hold":
            {
                var key = ParseKey(w[3]);
                var count = w.Length > 5 && w[4] == "for" ? Whole(w[5], "the frame count", 0) : 1;
                // Held to the end of time rather than past it.
                var release = count > long.MaxValue - frame ? long.MaxValue : frame + count;
                events.Add((frame, st => { st.SetKey(key, true); releaseAt[key] = release; }));
                break;
            }
            case "press":
            {
                var key = ParseKey(w[3]);
                var release = frame == long.MaxValue ? frame : frame + 1;
                events.Add((frame, st => { st.SetKey(key, true); releaseAt[key] = release; }));
                break;
            }
            case "pointer":
            {
                var p = new Vector2(F(w[3]), F(w[4]));
                bool? down = w.Length > 5 ? w[5] switch { "down" => true, "up" => false, _ => throw new FormatException("pointer ends with down or up") } : null;
                events.Add((frame, _ => { pointer = p; if (down.HasValue) pointerDown = down.Value; drivesPointer = true; }));
                break;
            }
            case "drag":
            {
                var from = new Vector2(F(w[3]), F(w[4]));
                if (w[5] != "to" || w[8] != "over") throw new FormatException("drag X Y to X Y over FRAMES");
                var to = new Vector2(F(w[6]), F(w[7]));
                var frames = Math.Max(1, Whole(w[9], "the frame count", 0));
                events.Add((frame, _ => { drag = (from, to, frame, frames); drivesPointer = true; }));
                break;
            }
            case "wheel":
            {
                var amount = F(w[3]);
                events.Add((frame, st => st.AddWheel(amount)));
                break;
            }
            case "type":
            {
                var text = string.Join(' ', w[3..]);
                if (text.Length == 0) throw new FormatException("type needs the text");
                events.Add((frame, st => { foreach (var c in text) st.AddTyped(c); }));
                break;
            }
            default: throw new FormatException($"unknown event '{w[2]}'");
        }
    }

    private static float F(string s) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : throw new FormatException($"'{s}' is not a finite number");

    private static long Whole(string s, string what, long min) =>
        long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v >= min
            ? v
            : throw new FormatException($"{what} must be a whole number from {min} to {long.MaxValue}, not '{s}'");

    private static Key ParseKey(string name) =>
        Enum.TryParse<Key>(name, true, out var k) && k is > Key.None and < Key.Count ? k : throw new FormatException($"unknown key '{name}'");

    /// <summary>Writes this frame's scripted input into <paramref name="input"/>.</summary>
    public void Apply(long frame, InputState input)
    {
        // A released key is forgotten, so the real keyboard has it again on the following frames.
        // A held key is pressed again every frame, so that a window host's own key polling cannot release it early.
        foreach (var (key, at) in releaseAt)
            if (frame >= at) { input.SetKey(key, false); releaseAt.Remove(key); }
            else input.SetKey(key, true);
        while (next < events.Count && events[next].Frame <= frame)
            events[next++].Apply(input);
        if (drag is { } d)
        {
            var t = Math.Clamp((float)(frame - d.start) / d.frames, 0f, 1f);
            pointer = Vector2.Lerp(d.from, d.to, t);
            pointerDown = frame < d.start + d.frames;
            if (!pointerDown) drag = null;
        }
        // The real mouse keeps the pointer until the script first moves it.
        if (drivesPointer) input.SetPointer(pointer, pointerDown);
    }
}
