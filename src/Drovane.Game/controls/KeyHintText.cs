namespace Drovane.Game;

/// <summary>The key hint's steering line: the usual wording for the usual keys, else the player's own keys by name.</summary>
public static class KeyHintText
{
    public static string Steer(ControlMap map, Localizator texts, bool chase)
    {
        if (chase)
            return IsDefault(map, GameAction.TurnLeft, GameAction.TurnRight)
                ? texts.Get(TextIds.HintTurnKeys)
                : texts.Format(TextIds.HintTurnWith, Name(map, GameAction.TurnLeft, texts), Name(map, GameAction.TurnRight, texts));
        if (IsDefault(map, GameAction.SteerUp, GameAction.SteerDown, GameAction.SteerLeft, GameAction.SteerRight)) return texts.Get(TextIds.HintSteerKeys);
        // Up, left, down, right: the order in which the hand lies on WASD.
        var keys = string.Join(" ", new[] { GameAction.SteerUp, GameAction.SteerLeft, GameAction.SteerDown, GameAction.SteerRight }.Select(a => Name(map, a, texts)));
        return texts.Format(TextIds.HintSteerWith, keys);
    }

    private static bool IsDefault(ControlMap map, params GameAction[] actions) =>
        actions.All(a => map[a].Primary == ControlMap.Default(a).Primary && map[a].Secondary == ControlMap.Default(a).Secondary);

    private static string Name(ControlMap map, GameAction action, Localizator texts)
    {
        var b = map[action];
        return KeyNames.Of(b.Primary != Engine.Key.None ? b.Primary : b.Secondary, texts);
    }
}
