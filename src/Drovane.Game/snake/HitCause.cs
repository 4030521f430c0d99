using Drovane.Engine;

namespace Drovane.Game;

/// <summary>What ended a game.</summary>
public enum HitCause
{
    /// <summary>The game was ended without a contact (tests, a future cause).</summary>
    Unknown,
    Wall,
    Rock,
    Tail,
    Obstacle,
    LeftArena,
}

/// <summary>Telling what the head ran into, and the line that says it to the player.</summary>
public static class HitCauses
{
    /// <summary>What <paramref name="other"/>, the object the head touched, is to the player.</summary>
    public static HitCause Of(SceneObject other)
    {
        if (other.Layer == GameLayers.Body || other.GetComponent<SnakeBody>() != null) return HitCause.Tail;
        // An obstacle's parts may carry stony names, so the obstacle is looked for first.
        for (var t = other.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Obstacle>() != null) return HitCause.Obstacle;
        for (var t = other.Transform; t != null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (o.Name.Contains("rock", StringComparison.OrdinalIgnoreCase) || o.Name.Contains("stone", StringComparison.OrdinalIgnoreCase)
                || o.Name.Contains("boulder", StringComparison.OrdinalIgnoreCase)) return HitCause.Rock;
            if (o.Name.Contains("wall", StringComparison.OrdinalIgnoreCase) || o.Name.Contains("fence", StringComparison.OrdinalIgnoreCase)) return HitCause.Wall;
        }
        // Any other solid scenery stands in the arena like a wall does.
        return HitCause.Wall;
    }

    /// <summary>The text ID of the end screen's line for <paramref name="cause"/>, or 0 for none.</summary>
    public static int LineId(HitCause cause) => cause switch
    {
        HitCause.Wall => TextIds.HitWall,
        HitCause.Rock => TextIds.HitRock,
        HitCause.Tail => TextIds.HitTail,
        HitCause.Obstacle => TextIds.HitObstacle,
        HitCause.LeftArena => TextIds.LeftArena,
        _ => 0,
    };
}
