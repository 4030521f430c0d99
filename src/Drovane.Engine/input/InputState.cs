using System.Numerics;

namespace Drovane.Engine;

/// <summary>
/// The input of one frame, filled by the host before the tick. Keys and the pointer report went-down, held and
/// released; the named axes "Horizontal" and "Vertical" combine the arrow keys and WASD, which always count, with
/// the gamepad's left stick while <see cref="PadFeedsAxes"/> holds, or whatever <see cref="Axes"/> binds instead. The
/// accelerometer stand-in: tilting is the gamepad's right stick or the Z (left) and X (right) keys (as bound), eased
/// over a fifth of a second; a level device reads (0, 0, −1).
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)Key.Count;
    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] wasHeld = new bool[KeyCount];
    private readonly bool[] next = new bool[KeyCount];
    private bool pointerNext, pointerHeld, pointerWasHeld;
    private Vector2 pointerNextPos;
    private float wheelNext;
    private Vector2 stickNext, rightStickNext, stickBefore, rightStickBefore;
    private float tiltX;
    private readonly char[] typedNext = new char[MaxTypedPerFrame], typed = new char[MaxTypedPerFrame];
    private int typedNextCount, typedCount;

    /// <summary>The most characters typed in one frame that are kept; a person types a few at most.</summary>
    public const int MaxTypedPerFrame = 32;

    /// <summary>Stick values below this are read as 0.</summary>
    public float StickDeadZone { get; set; } = 0.19f;

    // ---- What the host writes (any time before the tick) ----

    /// <summary>Sets whether a key is held now.</summary>
    public void SetKey(Key key, bool down) { if (key is > Key.None and < Key.Count) next[(int)key] = down; }

    /// <summary>Sets the pointer from window pixels measured from the top-left corner, as windowing systems report them.</summary>
    public void SetPointerFromWindow(float x, float yFromTop, int windowHeight, bool down)
    {
        pointerNextPos = WindowToScreen(x, yFromTop, windowHeight);
        pointerNext = down;
    }

    /// <summary>Sets the pointer in screen pixels (from the bottom-left corner, y up).</summary>
    public void SetPointer(Vector2 screenPosition, bool down)
    {
        pointerNextPos = screenPosition;
        pointerNext = down;
    }

    /// <summary>Adds a character the keyboard typed (in the layout's own letters) this frame; control characters are not text.</summary>
    public void AddTyped(char c)
    {
        if (char.IsControl(c) || typedNextCount == MaxTypedPerFrame) return;
        typedNext[typedNextCount++] = c;
    }

    /// <summary>Adds mouse-wheel movement (positive: away from the user) for this frame.</summary>
    public void AddWheel(float amount) => wheelNext += amount;

    /// <summary>Sets the gamepad's sticks (x right, y up, each −1..1).</summary>
    public void SetSticks(Vector2 left, Vector2 right)
    {
        stickNext = left;
        rightStickNext = right;
    }

    /// <summary>
    /// Whether the gamepad's left stick feeds the named axes (the player's gamepad switch). The keyboard always
    /// does: on a desktop it is always there. The stick still moves the UI's focus either way.
    /// </summary>
    public bool PadFeedsAxes { get; set; } = true;

    /// <summary>
    /// Values of the named axes (x "Horizontal", y "Vertical") that win over the keys and the pad from the next frame
    /// on (a pilot steering for unattended runs); null gives them back.
    /// </summary>
    public Vector2? AxesOverride { get; set; }

    /// <summary>What the host has written for the coming tick, as one frame.</summary>
    public void ReadPending(ref InputFrame frame)
    {
        frame.KeysLow = frame.KeysHigh = 0;
        for (var k = 1; k < KeyCount; k++)
            if (next[k]) frame.Hold((Key)k, true);
        frame.Pointer = pointerNextPos;
        frame.PointerDown = pointerNext;
        frame.Wheel = wheelNext;
        frame.LeftStick = stickNext;
        frame.RightStick = rightStickNext;
    }

    /// <summary>Writes a whole frame for the coming tick, in place of anything the host wrote.</summary>
    public void WritePending(in InputFrame frame)
    {
        for (var k = 1; k < KeyCount; k++) next[k] = frame.Holds((Key)k);
        pointerNextPos = frame.Pointer;
        pointerNext = frame.PointerDown;
        wheelNext = frame.Wheel;
        stickNext = frame.LeftStick;
        rightStickNext = frame.RightStick;
    }

    /// <summary>What the last tick's input leaves for the next one.</summary>
    public InputCarry Save()
    {
        var heldFrame = new InputFrame { Pointer = PointerPosition, PointerDown = pointerHeld, Wheel = Wheel };
        for (var k = 1; k < KeyCount; k++)
            if (held[k]) heldFrame.Hold((Key)k, true);
        return new InputCarry(heldFrame, PointerDelta, Stick, RightStick, Horizontal, Vertical, tiltX, AxesOverride);
    }

    /// <summary>Takes back what <see cref="Save"/> gave, as if that tick had just run.</summary>
    public void Restore(in InputCarry carry)
    {
        for (var k = 1; k < KeyCount; k++) held[k] = carry.Held.Holds((Key)k);
        pointerHeld = carry.Held.PointerDown;
        PointerPosition = carry.Held.Pointer;
        Wheel = carry.Held.Wheel;
        PointerDelta = carry.PointerDelta;
        Stick = carry.Stick;
        RightStick = carry.RightStick;
        Horizontal = carry.Horizontal;
        Vertical = carry.Vertical;
        tiltX = carry.Tilt;
        AxesOverride = carry.AxesOverride;
    }

    /// <summary>The keys and pad controls that feed the named axes, the tilt and the back key; read at each frame's start.</summary>
    public AxisBindings Axes { get; } = new();

    /// <summary>Converts a window pixel measured from the top-left to a screen pixel measured from the bottom-left.</summary>
    public static Vector2 WindowToScreen(float x, float yFromTop, int windowHeight) => new(x, windowHeight - yFromTop);

    // ---- What the game reads ----

    public bool KeyDown(Key key) => held[(int)key] && !wasHeld[(int)key];
    public bool KeyHeld(Key key) => held[(int)key];
    public bool KeyReleased(Key key) => !held[(int)key] && wasHeld[(int)key];

    /// <summary>The back key went down this frame.</summary>
    public bool BackPressed => KeyDown(Key.Escape) || KeyDown(Key.GamepadEast) || Pressed(Axes.Back);

    /// <summary>The back key came up this frame.</summary>
    public bool BackReleased => KeyReleased(Key.Escape) || KeyReleased(Key.GamepadEast) || Released(Axes.Back);

    /// <summary>How far a binding is pressed, 0..1: a key counts as 1, a stick half as far as it leans (the pad only while allowed).</summary>
    public float Value(in InputBinding binding)
    {
        if (IsHeld(binding.Primary) || IsHeld(binding.Secondary)) return 1f;
        return PadValue(binding.Pad, Stick, RightStick);
    }

    /// <summary>A binding went down this frame (a stick half counts once it leans past half way).</summary>
    public bool Pressed(in InputBinding binding) => !Down(binding, wasHeld, stickBefore, rightStickBefore) && Down(binding, held, Stick, RightStick);

    /// <summary>A binding came up this frame.</summary>
    public bool Released(in InputBinding binding) => Down(binding, wasHeld, stickBefore, rightStickBefore) && !Down(binding, held, Stick, RightStick);

    /// <summary>The first key that went down this frame, or <see cref="Key.None"/>; gamepad buttons are left out.</summary>
    public Key FirstKeyDown()
    {
        for (var k = Key.None + 1; k < Key.GamepadSouth; k++)
            if (KeyDown(k)) return k;
        return Key.None;
    }

    /// <summary>The first pad control that went down this frame (a stick half leaning past half way), or <see cref="PadControl.None"/>.</summary>
    public PadControl FirstPadDown()
    {
        for (var p = PadControl.None + 1; p <= PadControl.RightStickDown; p++)
            if (Pressed(new InputBinding(Key.None, Key.None, p))) return p;
        return PadControl.None;
    }

    /// <summary>The pointer in screen pixels from the bottom-left corner.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>How far the pointer moved since the last frame.</summary>
    public Vector2 PointerDelta { get; private set; }

    public bool PointerDown => pointerHeld && !pointerWasHeld;
    public bool PointerHeld => pointerHeld;
    public bool PointerUp => !pointerHeld && pointerWasHeld;

    /// <summary>Mouse-wheel movement this frame.</summary>
    public float Wheel { get; private set; }

    /// <summary>The gamepad's left stick after the dead zone.</summary>
    public Vector2 Stick { get; private set; }

    /// <summary>The gamepad's right stick after the dead zone.</summary>
    public Vector2 RightStick { get; private set; }

    /// <summary>A named axis, −1..1: "Horizontal" or "Vertical"; an unknown name is an error.</summary>
    public float GetAxis(string name) => name switch
    {
        "Horizontal" => Horizontal,
        "Vertical" => Vertical,
        _ => throw new ArgumentException($"Unknown input axis '{name}'.", nameof(name)),
    };

    public float Horizontal { get; private set; }
    public float Vertical { get; private set; }

    /// <summary>The text typed this frame, in order (a text field takes it while it has the focus).</summary>
    public ReadOnlySpan<char> Typed => typed.AsSpan(0, typedCount);

    /// <summary>The device's acceleration in g, as a phone held level would report it.</summary>
    public Vector3 Acceleration => new(tiltX, 0f, -1f);

    /// <summary>Takes what the host wrote as this frame's input.</summary>
    internal void BeginFrame(float unscaledDelta)
    {
        Array.Copy(held, wasHeld, KeyCount);
        Array.Copy(next, held, KeyCount);
        pointerWasHeld = pointerHeld;
        pointerHeld = pointerNext;
        PointerDelta = pointerNextPos - PointerPosition;
        PointerPosition = pointerNextPos;
        Wheel = wheelNext;
        wheelNext = 0f;
        Array.Copy(typedNext, typed, typedNextCount);
        typedCount = typedNextCount;
        typedNextCount = 0;

        stickBefore = Stick;
        rightStickBefore = RightStick;
        Stick = DeadZone(stickNext);
        RightStick = DeadZone(rightStickNext);
        var a = Axes;
        var axes = AxesOverride is { } pilot
            ? Vector2.Clamp(pilot, -Vector2.One, Vector2.One)
            : new Vector2(Axis(a.Left, a.Right, PadFeedsAxes), Axis(a.Down, a.Up, PadFeedsAxes));
        Horizontal = axes.X;
        Vertical = axes.Y;

        // The tilt stands in for a phone's accelerometer, so the right stick tilts whatever the gamepad switch says.
        var tiltTarget = Math.Clamp(Axis(a.TiltLeft, a.TiltRight, true), -1f, 1f);
        tiltX = Mathx.MoveTowards(tiltX, tiltTarget, unscaledDelta * 5f);
    }

    // The keys of both directions against the pad's: the one leaning further wins, as a key beats a half-pushed stick.
    private float Axis(in InputBinding negative, in InputBinding positive, bool padCounts)
    {
        var keys = (KeysHeld(positive) ? 1f : 0f) - (KeysHeld(negative) ? 1f : 0f);
        var pad = padCounts ? PadValue(positive.Pad, Stick, RightStick) - PadValue(negative.Pad, Stick, RightStick) : 0f;
        return Combine(pad, keys);
    }

    private bool KeysHeld(in InputBinding b) => IsHeld(b.Primary) || IsHeld(b.Secondary);

    private bool IsHeld(Key key) => key is > Key.None and < Key.Count && held[(int)key];

    private float PadValue(PadControl pad, Vector2 left, Vector2 right)
    {
        var button = pad.ButtonKey();
        return button != Key.None ? (held[(int)button] ? 1f : 0f) : pad.StickValue(left, right);
    }

    private static bool Down(in InputBinding b, bool[] keys, Vector2 left, Vector2 right)
    {
        if (Held(keys, b.Primary) || Held(keys, b.Secondary)) return true;
        var button = b.Pad.ButtonKey();
        return button != Key.None ? keys[(int)button] : b.Pad.StickValue(left, right) >= 0.5f;
    }

    private static bool Held(bool[] keys, Key key) => key is > Key.None and < Key.Count && keys[(int)key];

    private static float Combine(float stick, float keys) => MathF.Abs(keys) > MathF.Abs(stick) ? keys : stick;

    private Vector2 DeadZone(Vector2 v)
    {
        var len = v.Length();
        if (len < StickDeadZone) return Vector2.Zero;
        var scaled = (len - StickDeadZone) / (1f - StickDeadZone);
        return v / len * MathF.Min(scaled, 1f);
    }
}
