using System.Numerics;

namespace Drovane.Engine;

/// <summary>
/// What the input of one tick leaves for the next: what was held (the next tick's went-down and released compare
/// against it), where the pointer was, the eased tilt and a pilot's stick. <see cref="InputState.Save"/> gives it.
/// </summary>
public readonly record struct InputCarry(InputFrame Held, Vector2 PointerDelta, Vector2 Stick, Vector2 RightStick, float Horizontal, float Vertical, float Tilt, Vector2? AxesOverride);
