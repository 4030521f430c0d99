using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// Sound effects on the audio source of the scene in place (the one its game controller or main menu puts in the
/// scene's scope, so that no sound plays on a source of a scene that is gone), and the device buzz when the player
/// allows it.
/// </summary>
public sealed class GameFeedback
{
    private readonly GameContext context;

    public GameFeedback(GameContext context) => this.context = context;

    /// <summary>The audio source every sound effect of the scene plays on, or null in a scene without one.</summary>
    public AudioSource? CurrentAudio => context.World.Scope.Find<AudioSource>();

    /// <summary>Plays a sound effect once, over whatever plays; no clip, no sound.</summary>
    public void PlaySound(AudioClip? sound)
    {
        if (sound != null) CurrentAudio?.PlayOnce(sound);
    }

    /// <summary>Plays the interface click sound (the current source's own clip).</summary>
    public void PlayDefaultSound()
    {
        var source = CurrentAudio;
        if (source?.Clip != null) source.PlayOnce(source.Clip);
    }

    /// <summary>One device buzz, when the player allows vibration.</summary>
    public void Vibrate()
    {
        if (context.Record.VibrationOn) context.World.Platform.Vibrate(context.World.Time.UnscaledNow);
    }
}
