namespace Drovane.Engine;

/// <summary>Which world-space movements and turns a rigid body is kept from making.</summary>
[Flags]
public enum MotionLocks
{
    /// <summary>Free to move and turn.</summary>
    None = 0,
    /// <summary>No movement along world X.</summary>
    MoveX = 1,
    /// <summary>No movement along world Y (stays at its height).</summary>
    MoveY = 2,
    /// <summary>No movement along world Z.</summary>
    MoveZ = 4,
    /// <summary>No turning about world X.</summary>
    TurnX = 8,
    /// <summary>No turning about world Y.</summary>
    TurnY = 16,
    /// <summary>No turning about world Z.</summary>
    TurnZ = 32,
    /// <summary>No turning at all.</summary>
    Turning = TurnX | TurnY | TurnZ,
    /// <summary>Turns only about the vertical axis, so it never tips over.</summary>
    Upright = TurnX | TurnZ,
}
