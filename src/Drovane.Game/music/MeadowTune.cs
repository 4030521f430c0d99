/*
 * Describes the meadow music as a LoopScore in which guitar, bass and flute each span eight bars
 * and the shaker has just one.
 */
using Drovane.Engine;
using static Drovane.Game.MusicInstruments;

namespace Drovane.Game;

/// <summary>The meadow: a flute tune over a strummed guitar on a bright morning, G major.</summary>
public static class MeadowTune
{
    /// <summary>
    /// The guitar's text is joined from two strings; the first ends in "| " so that bars four and
    /// five stay apart. Its last bar, D3 F#3 A3 C4, is a dominant seventh that leads back to the G
    /// chord of bar one.
    /// </summary>
    public static LoopScore Score { get; } = new()
    {
        Name = "Meadow",
        Tempo = 104,
        EchoBeats = 0.5f, EchoFeedback = 0.25f, EchoMix = 0.2f,
        Tracks =
        [
            new(Guitar,
                "G3 B3 D4 G4 B4 G4 D4 B3 | C3 E3 G3 C4 E4 C4 G3 E3 | D3 F#3 A3 D4 F#4 D4 A3 F#3 | G3 B3 D4 G4 B4 G4 D4 B3 | " +
                "E3 G3 B3 E4 G4 E4 B3 G3 | C3 E3 G3 C4 E4 C4 G3 E3 | D3 F#3 A3 D4 F#4 D4 A3 F#3 | D3 F#3 A3 C4 F#4 C4 A3 F#3", 0.8f),
            new(SoftBass, "G2:4 D2:4 | C2:4 G2:4 | D2:4 A2:4 | G2:4 D2:4 | E2:4 B2:4 | C2:4 G2:4 | D2:4 A2:4 | D2:4 F#2:4"),
            new(Flute, "D5:3 B4:3 G4:2 | E5:4 D5:2 C5:2 | A4:3 B4:3 C5:2 | B4:6 .:2 | G5:3 F#5:3 E5:2 | E5:2 D5:2 C5:4 | B4:3 C5:3 A4:2 | A4:4 F#4:2 .:2", 1.4f),
            new(Shaker, ". x . x . x . x", 0.8f),
        ],
    };
}
