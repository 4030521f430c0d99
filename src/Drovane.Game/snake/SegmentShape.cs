namespace Drovane.Game;

/// <summary>
/// The body kind a snake's segments grow in. The segment template reads it each time a segment is made, so the
/// customization can choose it after the snake is built and before its body grows.
/// </summary>
public sealed class SegmentShape(SnakeBodyKind kind)
{
    /// <summary>The kind new segments take.</summary>
    public SnakeBodyKind Kind { get; private set; } = kind;

    /// <summary>The tail taper that follows the kind.</summary>
    public TailTaper? Taper { get; set; }

    /// <summary>Makes <paramref name="kind"/> the shape of new segments and of the tail.</summary>
    public void Set(SnakeBodyKind kind)
    {
        Kind = kind;
        if (Taper == null) return;
        Taper.Segments = kind.TaperSegments;
        Taper.TipScale = kind.TipScale;
    }
}
