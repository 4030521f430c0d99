
namespace Drovane.Engine;

/// <summary>
/// A vertically scrolling list: its content (a child, usually with a fitting vertical layout) moves under the
/// element's rectangle, which clips it. The mouse wheel and dragging scroll it; a flick glides to a stop.
/// </summary>
public sealed class UiScrollList : Component, IDragBeginReceiver, IDragReceiver, IDragEndReceiver, IScrollReceiver
{
    private float velocity;
    private bool dragging;
    private float maxOffset;

    /// <summary>The content that scrolls; anchor it to the top of the list.</summary>
    public UiRect? Content { get; set; }

    /// <summary>How far the content is scrolled up from its top position, in canvas pixels.</summary>
    public float Offset { get; set; }

    /// <summary>Canvas pixels scrolled by one notch of the mouse wheel.</summary>
    public float WheelStep { get; set; } = 60f;

    /// <summary>How quickly a flick slows down (per second).</summary>
    public float Deceleration { get; set; } = 6f;

    /// <summary>How far the content can scroll, from the last layout.</summary>
    public float MaxOffset => maxOffset;

    /// <summary>Moves the content's rectangle by the scroll offset, keeping the offset within the content's length.</summary>
    internal UiBox Place(UiBox content)
    {
        var own = SceneObject.GetComponent<UiRect>();
        var viewport = own?.Box.Height ?? 0f;
        maxOffset = MathF.Max(0f, content.Height - viewport);
        Offset = Math.Clamp(Offset, 0f, maxOffset);
        return content with { Y = content.Y + Offset };
    }

    public void OnDragBegin(PointerEvent e)
    {
        dragging = true;
        velocity = 0f;
    }

    public void OnDrag(PointerEvent e)
    {
        var dy = e.Delta.Y / e.CanvasScale;
        Offset = Math.Clamp(Offset + dy, 0f, maxOffset);
        var dt = World?.Time.UnscaledFrameTime ?? 0f;
        if (dt > 0f) velocity = velocity * 0.5f + dy / dt * 0.5f;
    }

    public void OnDragEnd(PointerEvent e) => dragging = false;

    public void OnScroll(PointerEvent e)
    {
        velocity = 0f;
        Offset = Math.Clamp(Offset - e.Wheel * WheelStep, 0f, maxOffset);
    }

    protected override void OnFrame()
    {
        if (dragging || velocity == 0f) return;
        var dt = Time.UnscaledFrameTime;
        Offset = Math.Clamp(Offset + velocity * dt, 0f, maxOffset);
        velocity *= MathF.Exp(-Deceleration * dt);
        if (MathF.Abs(velocity) < 5f || Offset <= 0f || Offset >= maxOffset) velocity = 0f;
    }

    /// <summary>Scrolls so that the top of the content shows.</summary>
    public void ScrollToTop()
    {
        Offset = 0f;
        velocity = 0f;
    }

    /// <summary>The content's position as a fraction of the way down, 0..1.</summary>
    public float Progress => maxOffset <= 0f ? 0f : Offset / maxOffset;

}
