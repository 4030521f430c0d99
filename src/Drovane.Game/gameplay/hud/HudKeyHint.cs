using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// The first games' reminder of the keys: how to steer in the current view (with the player's keys) and how to pause. It shows for a few
/// seconds, or until the player first steers, then fades away.
/// </summary>
public sealed class HudKeyHint : Component
{
    /// <summary>The hint shows in the games up to this one (counting the current game).</summary>
    public const int LastGameWithHint = 3;

    /// <summary>How long the hint stays when the player does not steer.</summary>
    public const float ShowSeconds = 6f;

    private const float FadeSeconds = 0.6f;

    private bool started;
    private bool fading;
    private float shown;
    private float fade = 1f;

    /// <summary>The hint's text.</summary>
    public UiText Text = null!;

    /// <summary>The fade of the hint.</summary>
    public UiFade Fade = null!;

    protected override void OnFrame()
    {
        if (!started) Start();
        var input = World!.Input;
        var dt = Time.UnscaledFrameTime;
        if (!World.Time.Scale.Equals(0f)) shown += dt;
        if (shown >= ShowSeconds || input.Horizontal != 0f || input.Vertical != 0f || input.PointerDown) fading = true;
        if (!fading) return;
        fade -= dt / FadeSeconds;
        Fade.Alpha = Mathx.Clamp01(fade);
        if (fade <= 0f) SceneObject.SetActive(false);
    }

    /// <summary>Decided on the first frame, once the game has counted itself into the record.</summary>
    private void Start()
    {
        started = true;
        var context = this.Context();
        var record = context.Record;
        if (record.TotalGamesNumber > LastGameWithHint)
        {
            SceneObject.SetActive(false);
            return;
        }
        var texts = context.Localization.Texts;
        var steer = KeyHintText.Steer(context.Interface.Controls, texts, record.IsTPS);
        Text.Text = steer + "\n" + texts.Get(TextIds.HintPause);
    }
}
