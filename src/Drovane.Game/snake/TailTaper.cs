using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// Narrows the last segments of the body into a tail by scaling each segment's look (its first child); the
/// segments themselves, their colliders and spacing stay as they are.
/// </summary>
public sealed class TailTaper : Component
{
    /// <summary>The head whose body tapers.</summary>
    public SnakeHead Head = null!;

    /// <summary>How many segments at the end narrow.</summary>
    public int Segments = 7;

    /// <summary>The size of the last segment against a full one.</summary>
    public float TipScale = 0.3f;

    protected override void OnFrame()
    {
        var body = Head.Body;
        var n = body.Count;
        if (n == 0) return;
        var span = Math.Min(Segments, n);
        // One past the tapered run too: a segment that was the tail a moment ago goes back to full size.
        for (var k = 0; k <= span && k < n; k++)
        {
            var t = body[n - 1 - k].Transform;
            if (t.ChildCount == 0) continue;
            var s = k >= span ? 1f : TipScale + (1f - TipScale) * MathF.Pow((float)k / span, 0.8f);
            t.GetChild(0).LocalScale = new Vector3(s);
        }
    }
}
