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

    /// <summary>Builds one inactive badge per buff kind; returns them by buff index.</summary>
    public static SceneObject[] Build(Transform root)
    {
        var row = Element(root, "Buffs");
        row.Rect().Place(new Vector2(0f, 1f), new Vector2(20f, -96f), new Vector2(400f, 64f));
        row.AddComponent(new UiLayout { Kind = UiLayoutKind.Horizontal, Spacing = Theme.SpacingSmall, StretchChildren = false });
        var kinds = BuffKinds.All;
        var badges = new SceneObject[kinds.Count];
        foreach (var kind in kinds) badges[kind.Index] = Badge(row.Transform, kind);
        return badges;
    }

    private static SceneObject Badge(Transform parent, BuffKind kind)
    {
        var badge = Image(parent, kind.Name, Theme.Panel, 30f);
        badge.Rect().SizeDelta = new Vector2(60f, 60f);
        badge.TakesInput = false;
        var ring = Image(badge.Transform, "Time", kind.Color, 30f);
        ring.Rect().Stretch(3f);
        ring.FillMethod = FillMethod.Radial;
        ring.RingWidth = 7f;
        ring.FillAmount = 1f;
        ring.TakesInput = false;
        var icon = Image(badge.Transform, "Icon", Color.White);
        icon.Texture = HudIcons.ForBuff(kind.Index);
        icon.Rect().Stretch(10f);
        icon.TakesInput = false;
        badge.SceneObject.SetActive(false);
        return badge.SceneObject;
    }

    /// <summary>The duration bar of a badge.</summary>
    public static UiImage Ring(SceneObject badge) => badge.Transform.GetChild(RingChild).SceneObject.GetComponent<UiImage>()!;
}
