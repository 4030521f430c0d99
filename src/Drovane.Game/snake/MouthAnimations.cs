using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>The head's mouth states: opening toward food, closing, holding open, and the eating snap that ends with <c>EndEat</c>.</summary>
public static class MouthAnimations
{
    private static readonly Vector3 Closed = new(0, 0, 0);
    private static readonly Vector3 Open = new(28, 0, 0);

    /// <summary>The head's animator; the clips turn the child named "Jaw".</summary>
    public static StateAnimator Build()
    {
        var animator = new StateAnimator { DefaultState = "CloseMouth" };
        animator.Add("MouthIdle", new AnimationClip("MouthIdle").Rotation("Jaw", (0f, Open), (0.2f, Open)));
        animator.Add("OpenMouth", new AnimationClip("OpenMouth").Rotation("Jaw", (0f, Closed), (0.15f, Open)));
        animator.Add("CloseMouth", new AnimationClip("CloseMouth").Rotation("Jaw", (0f, Open), (0.2f, Closed)));
        // Eating snaps the jaw shut and opens it halfway; its end tells the head that eating is over.
        animator.Add("Eat", new AnimationClip("Eat")
            .Rotation("Jaw", (0f, Open), (0.12f, Closed), (0.3f, Open * 0.6f))
            .EventAtEnd(nameof(SnakeHead.EndEat)));
        return animator;
    }
}
