using System.Numerics;

namespace Drovane.Engine;

/// <summary>
/// Turns the pointer of each frame into UI events: down goes to the nearest element, from the topmost one under
/// the pointer up through its parents, that receives presses; up goes to the element that got the down, and a
/// click follows when the pointer is released over that same element. A drag goes to the nearest element that
/// receives drags; when that is not the pressed element it begins only past a small threshold and cancels the click.
/// </summary>
internal sealed class PointerRouter
{
    private readonly UiSystem ui;
    private readonly PointerEvent evt = new();
    private SceneObject? pressed;
    private SceneObject? dragTarget;
    private bool dragging;

    public PointerRouter(UiSystem ui) => this.ui = ui;

    public SceneObject? Hovered { get; private set; }

    /// <summary>True while a press or a drag is in progress.</summary>
    public bool Busy => pressed != null || dragTarget != null;

    public void Route(InputState input)
    {
        var pos = input.PointerPosition;
        Hovered = ui.HitTest(pos, out var canvas);
        evt.Position = pos;
        evt.Delta = input.PointerDelta;
        evt.Wheel = 0f;
        if (canvas != null) evt.CanvasScale = canvas.Scale;

        if (input.PointerDown)
        {
            evt.PressPosition = pos;
            dragging = false;
            pressed = FindUp<IPressReceiver>(Hovered);
            dragTarget = FindUp<IDragReceiverAny>(Hovered);
            if (pressed != null) Send<IPointerDownReceiver>(pressed, static (r, e) => r.OnPointerDown(e));
        }
        else if (input.PointerHeld && dragTarget != null)
        {
            if (!dragging)
            {
                var far = Vector2.Distance(pos, evt.PressPosition) >= ui.DragThreshold;
                if (dragTarget == pressed || far)
                {
                    dragging = true;
                    if (pressed != null && pressed != dragTarget)
                    {
                        // The drag belongs to another element (a list under its buttons): the press is over without a click.
                        Send<IPointerUpReceiver>(pressed, static (r, e) => r.OnPointerUp(e));
                        pressed = null;
                    }
                    Send<IDragBeginReceiver>(dragTarget, static (r, e) => r.OnDragBegin(e));
                }
            }
            if (dragging && dragTarget != null && evt.Delta != Vector2.Zero)
                Send<IDragReceiver>(dragTarget, static (r, e) => r.OnDrag(e));
        }

        if (input.PointerUp)
        {
            var wasPressed = pressed;
            pressed = null;
            if (wasPressed != null)
            {
                Send<IPointerUpReceiver>(wasPressed, static (r, e) => r.OnPointerUp(e));
                if (FindUp<IPressReceiver>(Hovered) == wasPressed)
                    Send<IPointerClickReceiver>(wasPressed, static (r, e) => r.OnPointerClick(e));
            }
            var wasDragged = dragging ? dragTarget : null;
            dragTarget = null;
            dragging = false;
            if (wasDragged != null) Send<IDragEndReceiver>(wasDragged, static (r, e) => r.OnDragEnd(e));
        }

        if (input.Wheel != 0f)
        {
            var target = FindUp<IScrollReceiver>(Hovered);
            evt.Wheel = input.Wheel;
            if (target != null) Send<IScrollReceiver>(target, static (r, e) => r.OnScroll(e));
        }
    }

    // Marker kinds for the searches above: any press receiver, any drag receiver.
    private interface IPressReceiver;
    private interface IDragReceiverAny;

    private static SceneObject? FindUp<T>(SceneObject? from)
    {
        for (var o = from; o != null; o = o.Transform.Parent?.SceneObject)
        {
            var comps = o.ComponentList;
            for (var i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (!c.IsActiveAndEnabled) continue;
                if (typeof(T) == typeof(IPressReceiver) ? c is IPointerDownReceiver or IPointerUpReceiver or IPointerClickReceiver
                    : typeof(T) == typeof(IDragReceiverAny) ? c is IDragBeginReceiver or IDragReceiver or IDragEndReceiver
                    : c is T)
                    return o;
            }
            if (o.GetComponent<Canvas>() != null) return null;
        }
        return null;
    }

    private void Send<T>(SceneObject target, Action<T, PointerEvent> call) where T : class
    {
        var comps = target.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T r || !comps[i].IsActiveAndEnabled) continue;
            try { call(r, evt); }
            catch (Exception ex) { ui.World.Platform.Log.Exception(ex, comps[i].ToString()); }
        }
    }
}
