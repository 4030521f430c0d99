using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>The HUD's clips and the end screen's states.</summary>
public static class HudAnimations
{
    /// <summary>A quick pop of an element's scale.</summary>
    public static AnimationClip Pop(string name, string path, float peak, float length) =>
        new AnimationClip(name).Scale(path, (0f, Vector3.One), (length * 0.35f, new Vector3(peak)), (length, Vector3.One));

    /// <summary>The score's pulse, with the "+N" rising and fading beside it.</summary>
    public static AnimationClip ScoreChanged() => new AnimationClip("Score changed")
        .Scale("Value", (0f, Vector3.One), (0.1f, new Vector3(1.18f)), (0.3f, Vector3.One))
        .Track("Plus", AnimatedProperty.UiY, new Keyframe(0f, -6f), new Keyframe(0.8f, 22f))
        .Track("Plus", AnimatedProperty.ColorA, new Keyframe(0f, 1f), new Keyframe(0.5f, 1f), new Keyframe(0.8f, 0f));

    /// <summary>"New best!" flashing up.</summary>
    public static AnimationClip Record() => new AnimationClip("Record")
        .Track("", AnimatedProperty.ColorA, new Keyframe(0f, 0f), new Keyframe(0.1f, 1f), new Keyframe(1.2f, 1f), new Keyframe(1.6f, 0f))
        .Scale("", (0f, new Vector3(0.6f)), (0.15f, new Vector3(1.15f)), (0.3f, Vector3.One));

    /// <summary>The end screen's "new best" banner popping in.</summary>
    public static AnimationClip Banner() => new AnimationClip("Banner")
        .Scale("", (0f, new Vector3(0.4f)), (0.5f, new Vector3(0.4f)), (0.68f, new Vector3(1.18f)), (0.85f, Vector3.One));

    /// <summary>How long the end screen waits after the hit before it comes up, so that the hit can be seen.</summary>
    public const float EndScreenDelay = 0.2f;

    /// <summary>
    /// The end screen's states, both on unscaled time: "OpenRetry" lets the hit play for a moment, then brings the window up and hides the controls;
    /// "End" fades it out and then lets the next scene come.
    /// </summary>
    public static StateAnimator EndScreenAnimator()
    {
        var animator = new StateAnimator { UseUnscaledTime = true, Enabled = false };
        var open = new AnimationClip("OpenRetry")
            .Event(EndScreenDelay, nameof(EndScreen.ShowWindow))
            .Track("Window", AnimatedProperty.FadeAlpha, new Keyframe(0f, 0f), new Keyframe(EndScreenDelay, 0f), new Keyframe(EndScreenDelay + 0.2f, 1f))
            .Scale("Window/Container", (0f, new Vector3(0.7f)), (EndScreenDelay, new Vector3(0.7f)), (EndScreenDelay + 0.16f, new Vector3(1.06f)), (EndScreenDelay + 0.25f, Vector3.One));
        var end = new AnimationClip("End")
            .Track("Window", AnimatedProperty.FadeAlpha, new Keyframe(0f, 1f), new Keyframe(0.3f, 0f))
            .EventAtEnd(nameof(EndScreen.OnEndAnimFinished));
        animator.Add("OpenRetry", open);
        animator.Add("End", end);
        return animator;
    }
}
