using Drovane.Engine;

namespace Drovane.Game;

/// <summary>One kind of buff: its place in the manager, its look in the HUD and on its pickup, and what it excludes.</summary>
public sealed record BuffKind(int Index, string Name, Color Color, string Badge, float PickupDuration, int[] Conflicts, bool PickupIsFood);

/// <summary>
/// The buff kinds of every location, by buff index. The HUD's badges, the pickups and the manager's buffs are all
/// built from this table, so a new kind is one row here plus its component.
/// </summary>
public static class BuffKinds
{
    public const int BigHead = 0;
    public const int Magnet = 1;
    public const int SmallHead = 2;
    public const int Invisibility = 3;

    /// <summary>How long a revive keeps the snake invisible.</summary>
    public const float ReviveInvisibilitySeconds = 7f;

    public static readonly IReadOnlyList<BuffKind> All =
    [
        new(BigHead, "Big head", new Color(1f, 0.55f, 0.1f), "B", 8f, [SmallHead], false),
        new(Magnet, "Magnet", new Color(0.85f, 0.15f, 0.2f), "M", 8f, [], false),
        // The small head is eaten rather than touched: a tiny head has to reach it with the mouth.
        new(SmallHead, "Small head", new Color(0.3f, 0.5f, 1f), "S", 8f, [BigHead], true),
        new(Invisibility, "Ghost", new Color(0.85f, 0.85f, 1f), "G", 6f, [], false),
    ];

    public static BuffKind Get(int index) => All[index];
}
