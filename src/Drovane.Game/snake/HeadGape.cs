using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// Shares the jaw's opening between the two halves of the head: the mouth animations turn the jaw's hinge, and
/// this lifts the upper head by part of that angle and takes it off the lower jaw, so the mouth gapes wide while
/// the chin stays off the ground.
/// </summary>
public sealed class HeadGape : Component
{
    /// <summary>The jaw's hinge, turned by the mouth animations.</summary>
    public Transform Hinge = null!;

    /// <summary>The lower jaw's look, a child of the hinge.</summary>
    public Transform LowerJaw = null!;

    /// <summary>The upper head's look, turning about the same hinge.</summary>
    public Transform UpperHead = null!;

    /// <summary>The share of the opening the upper head takes.</summary>
    public float UpperShare = 0.55f;

    /// <summary>How much wider the gape is than the hinge's own turn.</summary>
    public float Gain = 1.3f;

    protected override void OnFrame()
    {
        var q = Hinge.LocalRotation;
        var angle = 2f * MathF.Atan2(q.X, q.W); // the hinge turns about its x axis only
        UpperHead.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle * Gain * UpperShare);
        LowerJaw.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle * (Gain * (1f - UpperShare) - 1f));
    }
}
