/*
 * Layers six patterns of different lengths into one LoopScore for the jungle, built once when the
 * type is initialized and shared by its readers.
 */
using Drovane.Engine;
using static Drovane.Game.MusicInstruments;

namespace Drovane.Game;

/// <summary>The jungle: busy marimbas, shakers and toms in the undergrowth, A minor.</summary>
public static class JungleTune
{
    /// <summary>
    /// The patterns are one, two, four or eight bars long, so each fits a whole number of times
    /// into the eight-bar marimba tune; a three-bar one would not. The quieter marimba and wood
    /// block are copies made by "with", which leaves the shared instruments unchanged.
    /// </summary>
    public static LoopScore Score { get; } = new()
    {
        Name = "Jungle",
        Tempo = 112,
        EchoBeats = 0.75f, EchoFeedback = 0.2f, EchoMix = 0.2f,
        Tracks =
        [
            new(PluckedBass, "A1:3 A2:3 E2:2 | G1:3 G2:3 E2 G2 | F1:3 F2:3 C2:2 | G1:3 G2:2 D2:3"),
            new(Marimba,
                "A4 . C5 A4 . E5 . D5 | C5 . A4 . G4 . A4 . | A4 . C5 A4 . E5 . G5 | E5 . D5 . C5 . D5 . | " +
                "A4 . C5 A4 . E5 . D5 | C5 . A4 . G4 . E4 . | G4 . A4 C5 . D5 . E5 | D5 . C5 . A4 . . ."),
            new(Marimba with { Volume = 0.3f }, ". E4+A4 . . . E4+A4 . . | . D4+G4 . . . D4+G4 . . | . C4+F4 . . . C4+F4 . . | . D4+G4 . . . B3+D4 . ."),
            new(Shaker, "x x x x x x x x"),
            new(HandDrum, "A2 . . A2 . . . . | A2 . . A2 . . E3 .", 0.45f),
            new(WoodBlock with { Volume = 0.2f }, ". . . . x . . . | . . . . x . . x"),
        ],
    };
}
