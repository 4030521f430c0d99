using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>Scales the snake's head toward a size while in force, and back to 1 before it ends.</summary>
public sealed class SizeBuff : Buff
{
    private Transform t = null!;

    // ---- Buff params ----
    public float Size = 1.6f;
    public float BuffSpeed = 2f;

    protected override void OnBeforeFirstFrame() => t = this.Scope().Get<GameController>().Head.Transform;

    /// <summary>The head's scale moved toward <paramref name="targetSize"/> by at most the buff's speed this frame.</summary>
    public float GetSize(float targetSize) => Mathx.MoveTowards(t.LocalScale.X, targetSize, BuffSpeed * Time.FrameTime);

    protected override void DefaultAction() => t.LocalScale = Vector3.One * GetSize(Size);

    protected override bool CanEnd()
    {
        var x = GetSize(1f);
        t.LocalScale = Vector3.One * x;
        return x == 1f;
    }
}
