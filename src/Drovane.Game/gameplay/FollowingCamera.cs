using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>Keeps its object at the offset from the target it had before the first frame; never turns it.</summary>
public sealed class FollowingCamera : Component
{
    private Vector3 offset;

    /// <summary>What to follow.</summary>
    public Transform Target = null!;

    protected override void OnBeforeFirstFrame() => offset = Target.Position - Transform.Position;

    protected override void OnFrame() => Transform.Position = Target.Position - offset;
}
