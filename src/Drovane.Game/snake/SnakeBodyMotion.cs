using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// Moves the snake's body each frame: every segment that has had its first frame follows the one in front, from the
/// head back, in one pass, so a long body costs one frame call instead of one a segment.
/// </summary>
public sealed class SnakeBodyMotion : Component
{
    /// <summary>The head whose body this moves.</summary>
    public SnakeHead Head = null!;

    protected override void OnFrame()
    {
        if (Head == null) return;
        var body = Head.Body;
        for (var i = 0; i < body.Count; i++)
        {
            var segment = body[i];
            if (segment.Started && segment.IsActiveAndEnabled) segment.Follow();
        }
    }
}
