namespace Drovane.Game;

/// <summary>The touch control scheme of the top-down view; stored in the player record as one byte.</summary>
public enum TopDownControlsMode : byte
{
    FollowFinger = 0,
    Joystick = 1,
    Swipe = 2,
}

/// <summary>The touch control scheme of the third-person view; stored in the player record as one byte.</summary>
public enum TPSControlsMode : byte
{
    Clicks = 0,
    Joystick = 1,
    Accelerometer = 2,
}
