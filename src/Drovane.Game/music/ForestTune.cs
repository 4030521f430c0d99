/*
 * Supplies the forest music as one LoopScore, plain data that a MusicLoop can render to a looping
 * clip, with its voices taken from MusicInstruments.
 */
using Drovane.Engine;
using static Drovane.Game.MusicInstruments;

namespace Drovane.Game;

/// <summary>The forest: a clarinet among harp strings under old trees, D dorian.</summary>
public static class ForestTune
{
    /// <summary>
    /// Three tracks of eight bars, and each bar must add up to eight steps: a note without a length
    /// counts one, so "D4:2 F4:2 A4:3 G4" is 2+2+3+1.
    /// </summary>
    public static LoopScore Score { get; } = new()
    {
        Name = "Forest",
        Tempo = 88,
        EchoBeats = 1f, EchoFeedback = 0.3f, EchoMix = 0.25f,
        Tracks =
        [
            new(Guitar with { Volume = 0.3f },
                "D3 A3 D4 F4 A4 F4 D4 A3 | D3 A3 D4 F4 A4 F4 D4 A3 | C3 G3 C4 E4 G4 E4 C4 G3 | C3 G3 C4 E4 G4 E4 C4 G3 | " +
                "D3 A3 D4 F4 A4 F4 D4 A3 | G2 D3 G3 B3 D4 B3 G3 D3 | C3 G3 C4 E4 G4 E4 C4 G3 | D3 A3 D4 F4 A4 F4 D4 A3"),
            new(PluckedBass, "D2:4 A2:4 | D2:4 A1:4 | C2:4 G2:4 | C2:4 G1:4 | D2:4 A2:4 | G1:4 D2:4 | C2:4 G2:4 | D2:4 A1:4"),
            new(Clarinet,
                "D4:2 F4:2 A4:3 G4 | F4:2 E4:2 D4:4 | C4:2 E4:2 G4:3 F4 | E4:6 .:2 | " +
                "D4:2 F4:2 A4:2 C5:2 | B4:3 A4:3 G4:2 | F4:2 E4:2 C4:2 E4:2 | D4:6 .:2"),
        ],
    };
}
