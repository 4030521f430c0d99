namespace Drovane.Engine;

/// <summary>
/// Lets the controls of the canvas on the same object react to the pointer. While it is disabled (or missing) no
/// element of that canvas receives pointer events, and the canvas does not hide what lies under it.
/// </summary>
public sealed class UiInputReceiver : Component
{
}
