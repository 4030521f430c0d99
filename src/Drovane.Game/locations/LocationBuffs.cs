using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>A location's buffs, one per buff kind, each living on its HUD badge, and the manager that applies them.</summary>
public static class LocationBuffs
{
    /// <summary>What the buffs act on; the invisible snake is held in the box from <c>InvisibleMin</c> to <c>InvisibleMax</c>.</summary>
    public readonly record struct Targets(Palette Palette, Customizator Customizator, SceneObject Head, Vector3 InvisibleMin, Vector3 InvisibleMax);

    public static BuffManager Build(SceneContent scene, SceneObject[] badges, Targets targets)
    {
        var buffs = new Buff[BuffKinds.All.Count];
        foreach (var kind in BuffKinds.All)
        {
            var buff = Create(kind.Index, targets);
            buff.Conflicts = kind.Conflicts;
            buff.DurationBar = HudBuffBadges.Ring(badges[kind.Index]);
            buffs[kind.Index] = badges[kind.Index].AddComponent(buff);
        }
        return scene.Add("Buff manager").AddComponent(new BuffManager { Buffs = buffs });
    }

    private static Buff Create(int index, Targets targets) => index switch
    {
        BuffKinds.BigHead => new SizeBuff { Size = 1.6f },
        BuffKinds.Magnet => new MagnetBuff(),
        BuffKinds.SmallHead => new SizeBuff { Size = 0.7f },
        BuffKinds.Invisibility => new InvisBuff
        {
            FadeStrength = 3.5f, // faint enough to read as a ghost over the grass
            SnakeMaterial = targets.Palette.Snake,
            SnakeTransparentMaterial = targets.Palette.SnakeTransparent,
            SnakeHeadObject = targets.Head,
            SnakeHeadTransform = targets.Head.Transform,
            Customizator = targets.Customizator,
            MinPos = targets.InvisibleMin,
            MaxPos = targets.InvisibleMax,
        },
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "No buff of this kind."),
    };
}
