using System.Numerics;

namespace Drovane.Engine;

/// <summary>
/// An on-screen joystick: pressing and dragging inside its element moves the knob, and <see cref="Direction"/>
/// (each component −1..1, length at most 1) follows the knob's offset from the centre; below the dead zone it
/// reads 0. On release the knob snaps back and the direction returns to 0.
/// </summary>
public sealed class UiJoystick : Component, IPointerDownReceiver, IDragReceiver, IPointerUpReceiver
{
    /// <summary>The knob, moved within the element.</summary>
    public UiRect? Knob { get; set; }

    /// <summary>How far the knob travels from the centre, in canvas pixels; 0 uses half the element's smaller side.</summary>
    public float Radius { get; set; }

    /// <summary>Offsets below this fraction of the radius read as 0.</summary>
    public float DeadZone { get; set; } = 0.1f;

    /// <summary>Only the horizontal component moves (the steering joystick of the third-person view).</summary>
    public bool HorizontalOnly { get; set; }

    /// <summary>The direction, each component −1..1.</summary>
    public Vector2 Direction { get; private set; }

    /// <summary>The horizontal value, −1..1.</summary>
    public float Horizontal => Direction.X;

    /// <summary>The vertical value, −1..1.</summary>
    public float Vertical => Direction.Y;

    /// <summary>True while the player holds the joystick.</summary>
    public bool IsHeld { get; private set; }

    public void OnPointerDown(PointerEvent e)
    {
        IsHeld = true;
        Follow(e.CanvasPosition);
    }

    public void OnDrag(PointerEvent e) => Follow(e.CanvasPosition);

    public void OnPointerUp(PointerEvent e) => Release();

    private void Follow(Vector2 canvasPoint)
    {
        var box = SceneObject.GetComponent<UiRect>()?.Box ?? default;
        var radius = Radius > 0f ? Radius : MathF.Min(box.Width, box.Height) * 0.5f;
        if (radius <= 0f) return;
        var v = (canvasPoint - box.Center) / radius;
        if (HorizontalOnly) v.Y = 0f;
        var len = v.Length();
        if (len > 1f) v /= len;
        v = Vector2.Clamp(v, -Vector2.One, Vector2.One);
        if (Knob != null) Knob.AnchoredPosition = v * radius;
        Direction = len < DeadZone ? Vector2.Zero : v;
    }

    private void Release()
    {
        IsHeld = false;
        Direction = Vector2.Zero;
        if (Knob != null) Knob.AnchoredPosition = Vector2.Zero;
    }

    protected override void OnDeactivated() => Release();
}
