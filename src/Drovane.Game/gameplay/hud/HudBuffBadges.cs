using System.Numerics;
using Drovane.Engine;
using static Drovane.Engine.UiFactory;

namespace Drovane.Game;

/// <summary>
/// A row of round badges under the crystals, one per buff kind, each with its buff's icon: a buff lives on its badge, so the badge shows
/// while the buff is in force and its ring empties as the buff runs out.
/// </summary>
public static class HudBuffBadges
{
    private static UiTheme Theme => UiTheme.Current;

    /// <summary>The ring of each badge, the buff's duration bar, is the badge's first child.</summary>
    public const int RingChild = 0;

    private const float BadgeSize = 68f;

    /// <summary>Builds one inactive badge per buff kind; returns them by buff index.</summary>
    public static SceneObject[] Build(Transform root)
    {
        var row = Element(root, "Buffs");
        row.Rect().Place(new Vector2(0f, 1f), new Vector2(20f, -94f), new Vector2(400f, BadgeSize));
        row.AddComponent(new UiLayout { Kind = UiLayoutKind.Horizontal, Spacing = Theme.SpacingSmall, StretchChildren = false });
        var kinds = BuffKinds.All;
        var badges = new SceneObject[kinds.Count];
        foreach (var kind in kinds) badges[kind.Index] = Badge(row.Transform, kind);
        return badges;
    }

    private static SceneObject Badge(Transform parent, BuffKind kind)
    {
        var badge = Image(parent, kind.Name, Theme.PanelRaised, BadgeSize * 0.5f);
        badge.Rect().SizeDelta = new Vector2(BadgeSize, BadgeSize);
        badge.Shadow = true;
        badge.TakesInput = false;
        var ring = Image(badge.Transform, "Time", kind.Color, BadgeSize * 0.5f);
        ring.Rect().Stretch(3f);
        ring.FillMethod = FillMethod.Radial;
        ring.RingWidth = 7f;
        ring.FillAmount = 1f;
        ring.TakesInput = false;
        var icon = Image(badge.Transform, "Icon", Color.White);
        icon.Texture = HudIcons.ForBuff(kind.Index);
        icon.Rect().Stretch(11f);
        icon.TakesInput = false;
        badge.SceneObject.AddComponent(new ClipPlayer { DefaultClip = HudAnimations.Pop("Badge shown", "", 1.3f, 0.3f) }); // pops in as its buff starts
        badge.SceneObject.SetActive(false);
        return badge.SceneObject;
    }

    /// <summary>The duration bar of a badge.</summary>
    public static UiImage Ring(SceneObject badge) => badge.Transform.GetChild(RingChild).SceneObject.GetComponent<UiImage>()!;
}
