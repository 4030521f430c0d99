namespace Drovane.Engine;

/// <summary>
/// A clickable UI element. It tints its target graphic while hovered, pressed or not interactable, and raises
/// <see cref="Clicked"/> when the pointer goes down and up on it.
/// </summary>
public sealed class UiButton : Component, IPointerDownReceiver, IPointerUpReceiver, IPointerClickReceiver
{
    private bool held;
    private float pressedLook;

    /// <summary>The graphic that shows the button's state (its tint changes); usually the button's own image.</summary>
    public UiGraphic? Target { get; set; }

    /// <summary>When false the button ignores the pointer and looks dimmed.</summary>
    public bool Interactable { get; set; } = true;

    public Color NormalTint { get; set; } = Color.White;
    public Color HoverTint { get; set; } = new(1.08f, 1.08f, 1.08f);
    public Color PressedTint { get; set; } = new(0.82f, 0.82f, 0.82f);
    public Color DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.55f);

    /// <summary>Raised when the button is clicked while interactable.</summary>
    public event Action? Clicked;

    /// <summary>True while the pointer that went down on the button is held.</summary>
    public bool IsHeld => held;

    public void OnPointerDown(PointerEvent e) => held = Interactable;

    public void OnPointerUp(PointerEvent e) => held = false;

    public void OnPointerClick(PointerEvent e)
    {
        if (Interactable) Clicked?.Invoke();
    }

    /// <summary>Raises the click as if the player had clicked (keyboard shortcuts, tests); the button looks pressed for a moment.</summary>
    public void Click()
    {
        if (!Interactable) return;
        pressedLook = 0.12f;
        Clicked?.Invoke();
    }

    protected override void OnFrame()
    {
        if (pressedLook > 0f) pressedLook -= Time.UnscaledFrameTime;
        if (Target == null) return;
        Target.Tint = !Interactable ? DisabledTint : held || pressedLook > 0f ? PressedTint : UiControls.IsHovered(this) ? HoverTint : NormalTint;
    }

    protected override void OnDeactivated()
    {
        held = false;
        pressedLook = 0f;
        if (Target != null) Target.Tint = NormalTint;
    }
}
