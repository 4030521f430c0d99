using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// The player's keys and pad controls for each <see cref="GameAction"/>. Choosing a key that another action uses
/// swaps the two; the keys the menus and the window itself answer to (Escape, Enter, F11, F12, the pad's south and
/// east buttons) are refused, so no choice can take the way back from the player. The top-down steering and the
/// chase view's turning are never in use together, so they may share keys.
/// </summary>
public sealed class ControlMap
{
    /// <summary>How many actions there are.</summary>
    public static readonly int Count = Enum.GetValues<GameAction>().Length;

    private readonly InputBinding[] bindings = new InputBinding[Count];

    public ControlMap() => Reset();

    /// <summary>The bindings a new player starts with, and "Reset to defaults" brings back.</summary>
    public static InputBinding Default(GameAction action) => action switch
    {
        GameAction.SteerUp => new(Key.Up, Key.W, PadControl.LeftStickUp),
        GameAction.SteerDown => new(Key.Down, Key.S, PadControl.LeftStickDown),
        GameAction.SteerLeft or GameAction.TurnLeft => new(Key.Left, Key.A, PadControl.LeftStickLeft),
        GameAction.SteerRight or GameAction.TurnRight => new(Key.Right, Key.D, PadControl.LeftStickRight),
        GameAction.Back => new(Key.P, Key.None, PadControl.Start),
        GameAction.SwitchView => new(Key.V, Key.None, PadControl.North),
        GameAction.ZoomIn => new(Key.Equal, Key.PageUp, PadControl.RightStickUp),
        GameAction.ZoomOut => new(Key.Minus, Key.PageDown, PadControl.RightStickDown),
        GameAction.TiltLeft => new(Key.Z, Key.None, PadControl.RightStickLeft),
        GameAction.TiltRight => new(Key.X, Key.None, PadControl.RightStickRight),
        _ => throw new ArgumentOutOfRangeException(nameof(action)),
    };

    /// <summary>The keys no action may take: the way back, the menus' press key and the window's own keys.</summary>
    public static bool IsReservedKey(Key key) => key is Key.None or Key.Escape or Key.Enter or Key.F11 or Key.F12 || key >= Key.GamepadSouth;

    /// <summary>The pad's press and back buttons, which the menus answer to.</summary>
    public static bool IsReservedPad(PadControl pad) => pad is PadControl.None or PadControl.South or PadControl.East;

    public InputBinding this[GameAction action] => bindings[(int)action];

    /// <summary>Every binding back to its default.</summary>
    public void Reset()
    {
        for (var i = 0; i < Count; i++) bindings[i] = Default((GameAction)i);
    }

    /// <summary>Sets a binding as stored, without checks (the settings file checks before it calls this).</summary>
    internal void Set(GameAction action, InputBinding binding) => bindings[(int)action] = binding;

    /// <summary>Whether two actions can be in use at once, and so may not share a key.</summary>
    public static bool Overlap(GameAction a, GameAction b) => a != b && !(IsTopDown(a) && IsChase(b)) && !(IsChase(a) && IsTopDown(b));

    private static bool IsTopDown(GameAction a) => a is >= GameAction.SteerUp and <= GameAction.SteerRight;
    private static bool IsChase(GameAction a) => a is GameAction.TurnLeft or GameAction.TurnRight;

    /// <summary>The action other than <paramref name="action"/>'s own slot that holds <paramref name="key"/> and is in use with it, if any.</summary>
    public (GameAction Action, BindingSlot Slot)? KeyUser(Key key, GameAction action, BindingSlot slot)
    {
        for (var i = 0; i < Count; i++)
        {
            var other = (GameAction)i;
            if (other != action && !Overlap(action, other)) continue;
            var b = bindings[i];
            if (b.Primary == key && (other != action || slot != BindingSlot.Primary)) return (other, BindingSlot.Primary);
            if (b.Secondary == key && (other != action || slot != BindingSlot.Secondary)) return (other, BindingSlot.Secondary);
        }
        return null;
    }

    /// <summary>The action in use with <paramref name="action"/> that holds <paramref name="pad"/>, if any.</summary>
    public GameAction? PadUser(PadControl pad, GameAction action)
    {
        for (var i = 0; i < Count; i++)
            if (Overlap(action, (GameAction)i) && bindings[i].Pad == pad) return (GameAction)i;
        return null;
    }

    /// <summary>
    /// Puts <paramref name="key"/> into an action's key slot. A key another action uses moves there the key this slot
    /// had (the two swap); a reserved key is refused and changes nothing.
    /// </summary>
    public ChoiceOutcome ChooseKey(GameAction action, BindingSlot slot, Key key)
    {
        if (slot == BindingSlot.Pad) throw new ArgumentException("A key goes into a key slot.", nameof(slot));
        if (IsReservedKey(key)) return ChoiceOutcome.Refused;
        var old = KeyIn(this[action], slot);
        if (old == key) return ChoiceOutcome.Unchanged;
        var user = KeyUser(key, action, slot);
        if (user is { } u) bindings[(int)u.Action] = WithKey(bindings[(int)u.Action], u.Slot, old);
        bindings[(int)action] = WithKey(bindings[(int)action], slot, key);
        return user is { } w ? ChoiceOutcome.SwappedWith(w.Action) : ChoiceOutcome.Set;
    }

    /// <summary>Puts <paramref name="pad"/> into an action's pad slot, swapping with an action in use with it that had it; the menus' buttons are refused.</summary>
    public ChoiceOutcome ChoosePad(GameAction action, PadControl pad)
    {
        if (IsReservedPad(pad)) return ChoiceOutcome.Refused;
        var old = this[action].Pad;
        if (old == pad) return ChoiceOutcome.Unchanged;
        var user = PadUser(pad, action);
        if (user is { } u) bindings[(int)u] = bindings[(int)u] with { Pad = old };
        bindings[(int)action] = bindings[(int)action] with { Pad = pad };
        return user is { } w ? ChoiceOutcome.SwappedWith(w) : ChoiceOutcome.Set;
    }

    /// <summary>
    /// Feeds the input's axes from the map: the steering of the top-down view, or the turning of the chase view
    /// (whose up and down stay unbound), the tilt and, <paramref name="inGame"/>, the pause keys as extra back keys.
    /// Outside a game the menus go back by their own keys only: the pause key there would ask to quit the game.
    /// </summary>
    public void ApplyTo(AxisBindings axes, bool chase, bool inGame)
    {
        axes.Left = this[chase ? GameAction.TurnLeft : GameAction.SteerLeft];
        axes.Right = this[chase ? GameAction.TurnRight : GameAction.SteerRight];
        axes.Up = chase ? default : this[GameAction.SteerUp];
        axes.Down = chase ? default : this[GameAction.SteerDown];
        axes.TiltLeft = this[GameAction.TiltLeft];
        axes.TiltRight = this[GameAction.TiltRight];
        axes.Back = inGame ? this[GameAction.Back] : default;
    }

    private static Key KeyIn(InputBinding b, BindingSlot slot) => slot == BindingSlot.Primary ? b.Primary : b.Secondary;

    private static InputBinding WithKey(InputBinding b, BindingSlot slot, Key key) =>
        slot == BindingSlot.Primary ? b with { Primary = key } : b with { Secondary = key };
}

/// <summary>What choosing a key or pad control did.</summary>
public readonly record struct ChoiceOutcome(ChoiceKind Kind, GameAction Other)
{
    public static readonly ChoiceOutcome Set = new(ChoiceKind.Set, default);
    public static readonly ChoiceOutcome Unchanged = new(ChoiceKind.Unchanged, default);
    public static readonly ChoiceOutcome Refused = new(ChoiceKind.Refused, default);
    public static ChoiceOutcome SwappedWith(GameAction other) => new(ChoiceKind.Swapped, other);
}

/// <summary>The kinds of <see cref="ChoiceOutcome"/>.</summary>
public enum ChoiceKind { Set, Unchanged, Swapped, Refused }
