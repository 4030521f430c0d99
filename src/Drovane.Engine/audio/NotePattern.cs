namespace Drovane.Engine;

/// <summary>A note of a pattern: where it starts, how many steps it lasts, and its keys (MIDI numbers, 69 = A 440 Hz).</summary>
public readonly record struct PatternNote(int Step, int Steps, int[] Keys);

/// <summary>
/// Reads a written pattern, one token a step, tokens parted by spaces: a note such as <c>C4</c>, <c>F#3</c> or
/// <c>Bb2</c>; a chord of notes joined by <c>+</c> (<c>C4+E4+G4</c>); <c>x</c> for a hit whose pitch does not matter
/// (A4); <c>-</c> holds the note before for one more step; <c>.</c> is a rest; <c>|</c> marks a bar and takes no step.
/// A note, a chord or a rest followed by <c>:N</c> lasts N steps (<c>E2:16</c>, <c>.:8</c>).
/// </summary>
public static class NotePattern
{
    /// <summary>The notes of <paramref name="pattern"/> and its length in steps.</summary>
    public static (List<PatternNote> Notes, int Steps) Read(string pattern)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        var notes = new List<PatternNote>();
        var step = 0;
        foreach (var written in pattern.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            var (token, length) = Length(written);
            switch (token)
            {
                case "|":
                    continue;
                case ".":
                    break;
                case "-":
                    if (notes.Count == 0 || notes[^1].Step + notes[^1].Steps != step)
                        throw new FormatException($"A hold at step {step} follows no note.");
                    notes[^1] = notes[^1] with { Steps = notes[^1].Steps + length };
                    break;
                case "x":
                    notes.Add(new PatternNote(step, length, [69]));
                    break;
                default:
                    notes.Add(new PatternNote(step, length, Array.ConvertAll(token.Split('+'), Key)));
                    break;
            }
            step += length;
        }
        return (notes, step);
    }

    /// <summary>A token without its <c>:N</c> length, and that length (1 when none is written).</summary>
    private static (string Token, int Steps) Length(string written)
    {
        var colon = written.IndexOf(':');
        if (colon < 0) return (written, 1);
        if (!int.TryParse(written.AsSpan(colon + 1), out var steps) || steps < 1)
            throw new FormatException($"'{written}' has no length of one step or more.");
        return (written[..colon], steps);
    }

    /// <summary>The MIDI number of a note name: a letter, an optional sharp or flat, an octave (C4 = 60).</summary>
    public static int Key(string name)
    {
        if (name.Length < 2) throw new FormatException($"'{name}' is not a note.");
        var semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"'{name}' is not a note."),
        };
        var at = 1;
        if (name[at] == '#') { semitone++; at++; }
        else if (name[at] == 'b') { semitone--; at++; }
        if (!int.TryParse(name.AsSpan(at), out var octave) || octave < 0 || octave > 8)
            throw new FormatException($"'{name}' has no octave from 0 to 8.");
        return (octave + 1) * 12 + semitone;
    }

    /// <summary>The frequency in hertz of MIDI key <paramref name="key"/>.</summary>
    public static double Frequency(int key) => 440.0 * Math.Pow(2.0, (key - 69) / 12.0);
}
