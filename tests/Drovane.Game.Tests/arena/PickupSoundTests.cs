/*
 * Puts a recording audio output into the arena's world, spawns one pickup of the given kind,
 * touches it with a probe and looks for the expected clip name among those played.
 */
using Drovane.Engine;

namespace Drovane.Game.Tests.Arena;

/// <summary>Every kind of pickup from the arena's own templates sounds when picked, with its own sound.</summary>
public sealed class PickupSoundTests
{
    private sealed class RecordingOutput : IAudioOutput
    {
        public readonly List<string> Played = new();

        /// <summary>
        /// Returns the number of clips so far, so every call gets a different positive voice
        /// number.
        /// </summary>
        public int Play(AudioClip clip, float volume, bool loop)
        {
            Played.Add(clip.Name);
            return Played.Count;
        }

        public void Stop(int voice) { }
    }

    public static TheoryData<string, string> Kinds => new()
    {
        { "food", "Eat" },
        { "crystal", "Crystal" },
        { "buff", "Buff" },
        { "giftbox", "Gift" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_pick_plays_the_sound_of_its_kind(string kind, string sound)
    {
        using var arena = new PickupArena();
        var output = new RecordingOutput();
        arena.World.Audio.Output = output;
        var t = arena.Templates;
        // Food is eaten only by the mouth, while the other kinds react to the snake's body.
        var toucher = arena.Probe(kind == "food" ? GameLayers.Mouth : GameLayers.Body);
        _ = kind switch
        {
            "food" => (Pickup)arena.Spawn<Food>(t.Food[0]),
            "crystal" => arena.Spawn<Crystal>(t.Crystal),
            "buff" => arena.Spawn<BuffPick>(t.MagnetPick),
            _ => arena.Spawn<Giftbox>(t.Giftbox),
        };
        // Lets the growth of about a second finish before the touch.
        arena.Run(70);

        arena.Touch(toucher, PickupArena.Spot);

        Assert.Contains(sound, output.Played);
    }
}
