/*
 * Builds a StateAnimator whose clips turn one jaw transform about its local X axis, between 0
 * degrees shut and 28 open. JawClip makes the two-key clips, while Eat is assembled in Build
 * because it needs a third key and an event.
 */
using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>The head's mouth states: opening toward food, closing, holding open, and the eating snap that ends with <c>EndEat</c>.</summary>
public static class MouthAnimations
{
    private static readonly Vector3 Closed = new(0, 0, 0);
    private static readonly Vector3 Open = new(28, 0, 0);

    public static StateAnimator Build(Transform jaw)
    {
        var animator = new StateAnimator();
        // Both keys are Open, so the loop holds the jaw at 28 degrees.
        animator.AddState("MouthIdle", JawClip("MouthIdle", jaw, Open, Open, 0.2f, loop: true));
        animator.AddState("OpenMouth", JawClip("OpenMouth", jaw, Closed, Open, 0.15f));
        animator.AddState("CloseMouth", JawClip("CloseMouth", jaw, Open, Closed, 0.2f));
        var eat = new AnimationClip("Eat", 0.3f);
        // Shut by 0.12 s, then reopened to 28 * 0.6 = 16.8 degrees as the clip ends.
        eat.AddTrack(jaw, TransformProperty.LocalEulerAngles, [(0f, Open), (0.12f, Closed), (0.3f, Open * 0.6f)]);
        eat.AddEvent(0.3f, nameof(SnakeHead.EndEat));
        animator.AddState("Eat", eat);
        animator.DefaultState = "CloseMouth";
        return animator;
    }

    private static AnimationClip JawClip(string name, Transform jaw, Vector3 from, Vector3 to, float length, bool loop = false)
    {
        var clip = new AnimationClip(name, length) { Loop = loop };
        clip.AddTrack(jaw, TransformProperty.LocalEulerAngles, [(0f, from), (length, to)]);
        return clip;
    }
}
