using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// Plays the scene's music on its looping source. With no sound device (headless) it does nothing, and the loop
/// is not even composed. Once the clip is ready it fades in; while the game stands still (paused, the end screen,
/// an advert) it plays lower, and while the next scene loads or it is <see cref="Hushed"/> it fades out. The sound switch and the master volume
/// act on it as on every sound. It touches nothing of the game.
/// </summary>
public sealed class MusicPlayer : Component
{
    /// <summary>The music's level while game time stands still.</summary>
    public const float StillLevel = 0.35f;

    /// <summary>Seconds of a full rise of level: the fade in at the start, the return after a pause.</summary>
    private const float RiseSeconds = 2f;

    /// <summary>Seconds of a full fall of level, on a pause or a scene load: quick, the player asked for it.</summary>
    private const float FallSeconds = 0.5f;

    public MusicLoop? Music;
    public AudioSource? Source;

    private float level;

    /// <summary>True while other music has the stage (a replay watched over the scene, with its own tune).</summary>
    public bool Hushed { get; set; }

    /// <summary>The level the music plays at now (before the master volume), 0..1.</summary>
    public float Level => level;

    protected override void OnFrame()
    {
        var world = World!;
        if (Music == null || Source == null || world.Audio.Output == null) return;
        if (!Source.IsPlaying && !StartWhenComposed()) return;

        var target = world.Scenes.Loading != null || Hushed ? 0f : world.Time.Scale == 0f ? StillLevel : 1f;
        var speed = level < target ? 1f / RiseSeconds : 1f / FallSeconds;
        level = Mathx.MoveTowards(level, target, world.Time.UnscaledFrameTime * speed);
        if (Source.Volume != level) Source.Volume = level;
    }

    /// <summary>Starts the loop once its clip is composed; true when it plays.</summary>
    private bool StartWhenComposed()
    {
        var composing = Music!.Compose();
        if (composing.IsFaulted)
        {
            World!.Platform.Log.Exception(composing.Exception!.GetBaseException(), $"composing the music '{Music.Name}'");
            Enabled = false;
            return false;
        }
        if (!composing.IsCompletedSuccessfully) return false;
        level = 0f;
        Source!.Clip = composing.Result;
        Source.Volume = 0f;
        Source.Play();
        return true;
    }
}
