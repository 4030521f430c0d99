namespace Drovane.Game;

/// <summary>The actions a player binds keys and pad controls to, in the order the Controls window lists them.</summary>
public enum GameAction
{
    SteerUp, SteerDown, SteerLeft, SteerRight,
    TurnLeft, TurnRight,
    Back, SwitchView, ZoomIn, ZoomOut, TiltLeft, TiltRight,
}

/// <summary>Which of an action's three bindings: its two keys or its pad control.</summary>
public enum BindingSlot { Primary, Secondary, Pad }
