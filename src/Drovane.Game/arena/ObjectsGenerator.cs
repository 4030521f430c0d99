using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// The spawner of a location. For now it carries only its "Snake" settings: the number of body segments the head
/// adds when it starts. Food, bonus items, obstacle waves and the giftbox join it with the arena's objects.
/// </summary>
public sealed class ObjectsGenerator : Component
{
    /// <summary>The generator of the current scene.</summary>
    public static ObjectsGenerator? This { get; private set; }

    // ---- Snake ----
    public int AddedBodyParts = 2;

    /// <summary>Body segments the snake head adds when it starts.</summary>
    public static int BodySize => This?.AddedBodyParts ?? 0;

    protected override void OnCreated() => This = this;
}
