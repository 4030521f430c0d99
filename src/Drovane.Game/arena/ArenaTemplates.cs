using System.Numerics;
using Drovane.Engine;
using static Drovane.Game.SceneKit;

namespace Drovane.Game;

/// <summary>The object templates of an arena: food, bonus items, the giftbox, obstacles, snake segments and eat bursts.</summary>
public sealed class ArenaTemplates
{
    private readonly Palette palette;
    private readonly bool colourSafe;
    private readonly Material props = MeadowProps.Colors.Material("Obstacle stone", 0.3f);

    /// <summary>The templates drawn with <paramref name="palette"/>; <paramref name="colourSafe"/> adds the ground marks of the colour-blind-safe mode.</summary>
    public ArenaTemplates(Palette palette, bool colourSafe = false)
    {
        this.palette = palette;
        this.colourSafe = colourSafe;
        Food =
        [
            new Template("Apple", Apple),
            new Template("Mushroom", Mushroom),
            new Template("Berries", Berries),
        ];
        Crystal = new Template("Crystal", BuildCrystal);
        BigHeadPick = BuffPickupTemplate(BuffKinds.BigHead);
        MagnetPick = BuffPickupTemplate(BuffKinds.Magnet);
        SmallHeadPick = BuffPickupTemplate(BuffKinds.SmallHead);
        InvisibilityPick = BuffPickupTemplate(BuffKinds.Invisibility);
        Giftbox = new Template("Giftbox", BuildGiftbox);
        Obstacles =
        [
            new Template("Stone pillar", () => BuildObstacle("Stone pillar", Shared("Stone pillar", () => MeadowProps.Pillar(7, 1.2f * 0.42f, 2.2f)), new Vector3(1.2f, 2.2f, 1.2f))),
            new Template("Spike rock", () => BuildObstacle("Spike rock", Shared("Spike rock", () => MeadowProps.Spikes(8, 1.6f * 0.5f, 2.6f)), new Vector3(1.6f, 2.6f, 1.6f))),
        ];
    }

    public Template[] Food { get; }
    public Template Crystal { get; }
    public Template BigHeadPick { get; }
    public Template MagnetPick { get; }
    public Template SmallHeadPick { get; }
    public Template InvisibilityPick { get; }
    public Template Giftbox { get; }
    public Template[] Obstacles { get; }

    // The templates' meshes are the same in every game: made once a process.
    private Mesh Shared(string name, Func<Mesh> build) => palette.Content.Mesh(name, build);

    /// <summary>
    /// A pickup's root on the ground plane: layer 10, a dynamic body that slides on the plane and stays upright,
    /// a solid sphere and a small eating trigger at its heart. Its look hangs under <paramref name="look"/>, lifted
    /// so that the pickup sits on the ground.
    /// </summary>
    private SceneObject PickupRoot(string name, float radius, bool edible, MarkShape mark, out SceneObject look)
    {
        var root = new SceneObject(name) { Layer = GameLayers.Pickups, Tag = edible ? "Food" : "Untagged" };
        root.AddComponent(new RigidBody { Mass = 0.3f, Locks = MotionLocks.Upright | MotionLocks.MoveY, UseGravity = false, LinearDamping = 0.08f, AngularDamping = 0.2f });
        root.AddComponent(new SphereCollider { Radius = radius, Center = new Vector3(0, ArenaLift, 0) });
        var heart = Empty(root, "Heart", new Vector3(0, ArenaLift, 0));
        heart.Layer = GameLayers.Pickups;
        heart.AddComponent(new SphereCollider { Radius = 0.08f, IsTrigger = true });
        heart.AddComponent<PickupHeart>();
        look = Empty(root, "Look", new Vector3(0, ArenaLift, 0));
        look.Transform.LocalScale = new Vector3(1.3f);
        // The giftbox's lid is about as wide as its sphere: its square needs more room to show round it.
        if (colourSafe) GroundMark.Add(root, mark, radius * (mark == MarkShape.Square ? 2f : 1.5f), palette.Content);
        return root;
    }

    /// <summary>Height of the middle of the snake and the pickups above the ground.</summary>
    public const float ArenaLift = 0.35f;

    private SceneObject Apple()
    {
        var root = PickupRoot("Apple", 0.42f, true, MarkShape.Circle, out var look);
        Part(look, "Fruit", Primitives.Sphere, Mat("Apple", new Color(0.85f, 0.12f, 0.1f), 0.75f), new Vector3(0, 0.05f, 0), new Vector3(0.7f, 0.65f, 0.7f));
        Part(look, "Stem", Primitives.Cylinder, palette.Bark, new Vector3(0, 0.42f, 0), new Vector3(0.06f, 0.18f, 0.06f));
        Part(look, "Leaf", Primitives.Sphere, palette.Leaves, new Vector3(0.1f, 0.45f, 0), new Vector3(0.22f, 0.04f, 0.12f), new Vector3(0, 0, 25));
        root.AddComponent(new Food { Scores = 1, DeltaSpeed = 0.03f, ParticleColor0 = new Color(1f, 0.2f, 0.1f), ParticleColor1 = new Color(1f, 0.7f, 0.2f) });
        return root;
    }

    private SceneObject Mushroom()
    {
        var root = PickupRoot("Mushroom", 0.42f, true, MarkShape.Circle, out var look);
        Part(look, "Stem", Primitives.Cylinder, Mat("Stem", new Color(0.95f, 0.92f, 0.82f), 0.3f), new Vector3(0, -0.05f, 0), new Vector3(0.25f, 0.4f, 0.25f));
        Part(look, "Cap", Primitives.Sphere, Mat("Cap", new Color(0.9f, 0.3f, 0.25f), 0.5f), new Vector3(0, 0.2f, 0), new Vector3(0.75f, 0.4f, 0.75f));
        root.AddComponent(new Food { Scores = 2, DeltaSpeed = -0.05f, ParticleColor0 = new Color(1f, 1f, 0.9f), ParticleColor1 = new Color(0.9f, 0.3f, 0.25f) });
        return root;
    }

    private SceneObject Berries()
    {
        var root = PickupRoot("Berries", 0.42f, true, MarkShape.Circle, out var look);
        var berry = Mat("Berry", new Color(0.35f, 0.2f, 0.75f), 0.85f, 0.1f);
        Part(look, "Berry 1", Primitives.Sphere, berry, new Vector3(-0.14f, 0, 0), new Vector3(0.36f));
        Part(look, "Berry 2", Primitives.Sphere, berry, new Vector3(0.14f, 0, 0.04f), new Vector3(0.36f));
        Part(look, "Berry 3", Primitives.Sphere, berry, new Vector3(0, 0.2f, -0.05f), new Vector3(0.36f));
        root.AddComponent(new Food { Scores = 3, DeltaSpeed = 0.08f, ParticleColor0 = new Color(0.5f, 0.3f, 1f), ParticleColor1 = new Color(0.9f, 0.5f, 1f) });
        return root;
    }

    private SceneObject BuildCrystal()
    {
        var root = PickupRoot("Crystal", 0.42f, false, MarkShape.Diamond, out var look);
        // A deep cyan that glows a little: it stands out by its colour on pale snow and sand and by its light on dark ground.
        var glass = new Material("Crystal", new Color(0.1f, 0.72f, 1f, 0.95f)) { Mode = RenderMode.Transparent, Emission = new Color(0.08f, 0.4f, 0.55f) };
        glass.SetFloat(Material.Metallic, 0.3f);
        glass.SetFloat(Material.Glossiness, 0.95f);
        Part(look, "Gem", Primitives.Octahedron, glass, new Vector3(0, 0.15f, 0), new Vector3(0.55f, 0.9f, 0.55f));
        root.AddComponent(new Crystal { Amount = 1, DeltaSpeed = 0f });
        return root;
    }

    private Template BuffPickupTemplate(int buffIndex)
    {
        var kind = BuffKinds.Get(buffIndex);
        var name = kind.Name + " pickup";
        // The ghost's orb is a little see-through, like the snake it makes.
        var color = buffIndex == BuffKinds.Invisibility ? kind.Color.WithAlpha(0.8f) : kind.Color;
        return new Template(name, () => BuffPickup(name, kind, color));
    }

    private SceneObject BuffPickup(string name, BuffKind kind, Color color)
    {
        var buffIndex = kind.Index;
        var isFood = kind.PickupIsFood;
        var root = PickupRoot(name, 0.48f, isFood, MarkShape.Hexagon, out var look);
        var shell = Mat(name, color, 0.9f, 0.5f);
        if (color.A < 1f) shell.Mode = RenderMode.Transparent;
        var orb = Part(look, "Orb", Primitives.Sphere, shell, new Vector3(0, 0.1f, 0), new Vector3(kind.Index == BuffKinds.SmallHead ? 0.45f : 0.75f));
        BuffPickupSymbol.Add(look, kind.Index, new Vector3(0, 0.1f, 0), palette.Content);
        Part(look, "Ring", Primitives.Ring, Mat("Ring", new Color(1f, 0.95f, 0.7f), 0.9f, 0.9f), new Vector3(0, 0.1f, 0), new Vector3(1.1f), new Vector3(70, 0, 0));
        root.AddComponent(new BuffPick
        {
            BuffIndex = buffIndex, BuffDuration = kind.PickupDuration, IsFood = isFood, Scores = 1,
            Renderer = orb.GetComponent<MeshRenderer>()!, MinParticleColor = color, MaxParticleColor = Color.White,
        });
        return root;
    }

    private SceneObject BuildGiftbox()
    {
        var root = PickupRoot("Giftbox", 0.55f, false, MarkShape.Square, out var look);
        var box = Part(look, "Box", Shared("Gift box", BuildGiftBoxMesh), Mat("Gift box", new Color(0.9f, 0.2f, 0.3f), 0.45f), Vector3.Zero, Vector3.One);
        var stripMaterial = Mat("Gift strip", new Color(1f, 0.85f, 0.2f), 0.7f, 0.3f);
        var strip = Part(look, "Strip", Shared("Gift strip", BuildGiftStripMesh), stripMaterial, Vector3.Zero, Vector3.One);
        var stripRenderer = strip.GetComponent<MeshRenderer>()!;
        root.AddComponent(new Giftbox
        {
            StripRenderer = stripRenderer, BoxRenderer = box.GetComponent<MeshRenderer>()!,
            Colors = [new Color(0.9f, 0.2f, 0.3f), new Color(1f, 0.85f, 0.2f), new Color(0.25f, 0.55f, 0.95f), new Color(0.3f, 0.8f, 0.4f), new Color(0.7f, 0.35f, 0.9f)],
        });
        return root;
    }

    /// <summary>The warning circle that shows where an obstacle will rise: a glowing red ring round a faint red disc.</summary>
    private SceneObject WarningCircle(SceneObject root, float outer, float foot)
    {
        var circle = Part(root, "Warning circle", Primitives.BuildRing(outer * 0.82f, outer, 48), palette.Warn, new Vector3(0, foot + 0.03f, 0), Vector3.One);
        circle.GetComponent<MeshRenderer>()!.CastShadows = false;
        var disc = Part(circle, "Disc", Primitives.BuildRing(0f, outer * 0.82f, 48), palette.WarnFill, new Vector3(0, 0.005f, 0), Vector3.One);
        disc.GetComponent<MeshRenderer>()!.CastShadows = false;
        return circle;
    }

    /// <summary>The giftbox's box: a body with soft edges under a lid that overhangs it, so it shades even from above.</summary>
    private static Mesh BuildGiftBoxMesh()
    {
        var rounded = Shapes.RoundedBox(0.22f);
        var b = new MeshBuilder();
        b.Append(rounded, new Vector3(0, -0.03f, 0), Quaternion.Identity, new Vector3(0.64f, 0.54f, 0.64f));
        b.Append(rounded, new Vector3(0, 0.28f, 0), Quaternion.Identity, new Vector3(0.74f, 0.16f, 0.74f));
        return b.Build("Gift box");
    }

    /// <summary>The giftbox's ribbon: bands round the body and the lid, and a bow of two loops on top.</summary>
    private static Mesh BuildGiftStripMesh()
    {
        var rounded = Shapes.RoundedBox(0.3f);
        var b = new MeshBuilder();
        b.Append(rounded, new Vector3(0, -0.03f, 0), Quaternion.Identity, new Vector3(0.665f, 0.55f, 0.14f));
        b.Append(rounded, new Vector3(0, -0.03f, 0), Quaternion.Identity, new Vector3(0.14f, 0.55f, 0.665f));
        b.Append(rounded, new Vector3(0, 0.28f, 0), Quaternion.Identity, new Vector3(0.765f, 0.17f, 0.15f));
        b.Append(rounded, new Vector3(0, 0.28f, 0), Quaternion.Identity, new Vector3(0.15f, 0.17f, 0.765f));
        foreach (var side in new[] { -1f, 1f })
            b.Append(Primitives.Sphere, new Vector3(side * 0.13f, 0.42f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * -0.5f), new Vector3(0.26f, 0.13f, 0.14f));
        b.Append(Primitives.Sphere, new Vector3(0, 0.4f, 0), Quaternion.Identity, new Vector3(0.12f));
        return b.Build("Gift strip");
    }

    /// <summary>
    /// An obstacle: its look (a prop mesh of about <paramref name="size"/>, standing on the root), a capsule of that
    /// size on layer 0, the warning circle and a puff of dust as it rises.
    /// </summary>
    private SceneObject BuildObstacle(string name, Mesh mesh, Vector3 size)
    {
        // The root sits on the ground, at the spawn height.
        const float foot = 0f;
        var root = new SceneObject(name) { Layer = GameLayers.Default };
        Part(root, "Rock", mesh, props, new Vector3(0, foot, 0), Vector3.One);
        var collider = root.AddComponent(new CapsuleCollider { Center = new Vector3(0, foot + size.Y * 0.5f, 0), Radius = size.X * 0.42f, Height = size.Y, Enabled = false });
        var dustLook = new Material("Dust", new Color(0.72f, 0.66f, 0.52f, 0.6f)) { Mode = RenderMode.Transparent };
        var dust = Part(root, "Dust", Shared("Obstacle dust ring", () => MeadowProps.DustRing(9, 0.75f)), dustLook, new Vector3(0, foot, 0), Vector3.One).GetComponent<MeshRenderer>()!;
        dust.CastShadows = false;
        root.AddComponent(new RiseDust { Dust = dust });
        var outer = size.X * 0.8f;
        var circle = colourSafe ? GroundMark.Add(root, MarkShape.Stripes, outer, palette.Content) : WarningCircle(root, outer, foot);
        root.AddComponent(new Obstacle { WarnCircle = circle.Transform, Colliders = [collider] });
        return root;
    }
}
