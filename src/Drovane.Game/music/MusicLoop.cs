using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// One piece of the game's music: its score, composed into a looping clip on a worker thread the first time a
/// scene asks for it and kept from then on, so that every later scene with this music reuses the clip.
/// </summary>
public sealed class MusicLoop
{
    /// <summary>The music's loudness, a share of full scale (about -27 dB): well under the sound effects.</summary>
    public const float Loudness = 0.045f;

    /// <summary>The highest peak the music may reach (about -16 dB); the effects peak at -14 dB and above.</summary>
    public const float PeakLimit = 0.16f;

    private readonly Lazy<Task<AudioClip>> composing;

    public MusicLoop(LoopScore score)
    {
        ArgumentNullException.ThrowIfNull(score);
        Score = score;
        composing = new(() => Task.Run(() => LoopSynth.Render(score, Loudness, PeakLimit)));
    }

    public LoopScore Score { get; }

    public string Name => Score.Name;

    /// <summary>True once something has asked for the clip.</summary>
    public bool IsRequested => composing.IsValueCreated;

    /// <summary>The clip, composed in the background on the first call; the same task on every later one.</summary>
    public Task<AudioClip> Compose() => composing.Value;
}
