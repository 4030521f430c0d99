using System.Numerics;
using Drovane.Engine;
using static Drovane.Game.SceneKit;

namespace Drovane.Game;

/// <summary>The first location: a walled meadow with rocks and trees around it.</summary>
public static class MeadowScene
{
    public const int BuildIndex = 1;

    /// <summary>Half the side of the square inside the walls.</summary>
    public const float HalfSize = 17f;

    public static void Build(SceneContent scene)
    {
        var palette = new Palette();
        var templates = new ArenaTemplates(palette);

        var sun = scene.Add("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(52, -35, 0);
        sun.AddComponent(new DirectionalLight { Color = new Color(1f, 0.95f, 0.86f), Intensity = 1.05f, ShadowStrength = 0.7f });

        // The game controller comes first: the generator reads it when it is created.
        var game = scene.Add("Game");
        var gc = game.AddComponent(new GC { GiftboxPrefab = templates.Giftbox });
        game.AddComponent(new AudioSource { Clip = GameSounds.Click });
        gc.LoseSound = GameSounds.Lose;
        gc.ReviveSound = GameSounds.Revive;

        BuildGround(scene, palette);
        BuildWalls(scene, palette);
        var rocks = BuildRocks(scene, palette);
        BuildTrees(scene, palette);

        var zone = scene.Add("Game zone");
        zone.Layer = 1;
        zone.AddComponent(new BoxCollider { Size = new Vector3(HalfSize * 2f + 1f, 4f, HalfSize * 2f + 1f), Center = new Vector3(0, 1f, 0), IsTrigger = true });
        zone.AddComponent<GameZone>();

        var snake = SnakeBuilder.Build(scene, palette, new Vector3(0, 0, -6f), 0f);
        var head = snake.SnakeHead;
        gc.Head = head;

        var topDown = scene.Add("Top-down camera");
        topDown.Transform.LocalPosition = new Vector3(0, 15f, -6f);
        // Screen-left is the head's AngularOffset heading, so the camera's up axis points a quarter turn clockwise from it.
        topDown.Transform.LocalEulerAngles = new Vector3(90, head.AngularOffset + 90f, 0);
        head.TDCam = topDown.AddComponent(new Camera { FieldOfView = 60 });
        topDown.AddComponent(new FollowingCamera { Target = snake.Head.Transform });

        var objects = scene.Add("Arena objects");
        var generator = scene.Add("Generator");
        generator.AddComponent(new ObjectsGenerator
        {
            Center = new Vector3(0, 0, 0),
            Size = new Vector3(HalfSize * 2f - 4f, 0, HalfSize * 2f - 4f),
            ObjectsParent = objects.Transform,
            Food = templates.Food,
            QueuedItems = [templates.Crystal, templates.BigHeadPick, templates.MagnetPick, templates.SmallHeadPick, templates.InvisibilityPick],
            RareBeginIndex = 1,
            // Bonus items a little more often than the defaults: a meadow game is short and the buffs are the fun part.
            Frequency = 6,
            RareChance = 30,
            TimedItems = templates.Obstacles,
            AddedBodyParts = 3,
        });
        if (GameBuild.Options.Autopilot)
            snake.Head.AddComponent(new Autopilot { Objects = objects.Transform, Rocks = rocks, ArenaHalfSize = HalfSize });

        var customizator = scene.Add("Customization").AddComponent(new Customizator { SnakeMaterial = palette.Snake });
        customizator.ApplyColor(0);

        GameHud.Build(scene, gc, head, palette, customizator, snake.Head, new Vector3(-HalfSize + 0.8f, 0, -HalfSize + 0.8f), new Vector3(HalfSize - 0.8f, 0, HalfSize - 0.8f));
    }

    private static void BuildGround(SceneContent scene, Palette palette)
    {
        // A little below the arena plane, so that warning circles lying on the plane never flicker into the grass.
        scene.Add(Root("Ground", Primitives.BuildPlane(8), palette.Grass, new Vector3(0, -0.02f, 0), new Vector3(90f, 1f, 90f)))
            .GetComponent<MeshRenderer>()!.CastShadows = false;
    }

    private static void BuildWalls(SceneContent scene, Palette palette)
    {
        var walls = scene.Add("Walls");
        var length = HalfSize * 2f + 2f;
        (Vector3 pos, Vector3 size)[] sides =
        [
            (new Vector3(0, 0.6f, HalfSize + 0.5f), new Vector3(length, 1.2f, 1f)),
            (new Vector3(0, 0.6f, -HalfSize - 0.5f), new Vector3(length, 1.2f, 1f)),
            (new Vector3(HalfSize + 0.5f, 0.6f, 0), new Vector3(1f, 1.2f, length)),
            (new Vector3(-HalfSize - 0.5f, 0.6f, 0), new Vector3(1f, 1.2f, length)),
        ];
        foreach (var (pos, size) in sides)
        {
            var wall = Part(walls, "Wall", Primitives.Box, palette.Stone, pos, size);
            wall.AddComponent(new BoxCollider());
            wall.AddComponent(new PickupsKicker { Force = -Vector3.Normalize(pos with { Y = 0 }) * 0.6f });
        }
    }

    private static Transform BuildRocks(SceneContent scene, Palette palette)
    {
        var rocks = scene.Add("Rocks");
        (Vector3 pos, float size)[] spots = [(new Vector3(-9, 0, 8), 1.6f), (new Vector3(10, 0, -9), 2.1f), (new Vector3(8, 0, 10), 1.2f), (new Vector3(-11, 0, -7), 1.4f)];
        foreach (var (pos, size) in spots)
        {
            var rock = Part(rocks, "Rock", Primitives.Sphere, palette.DarkStone, pos + new Vector3(0, size * 0.3f, 0), new Vector3(size, size * 0.75f, size * 0.9f));
            rock.AddComponent(new SphereCollider { Radius = 0.48f });
            rock.AddComponent(new PickupsKicker { Force = new Vector3(0, 0, 0.8f) });
        }
        return rocks.Transform;
    }

    private static void BuildTrees(SceneContent scene, Palette palette)
    {
        var trees = scene.Add("Trees");
        var rnd = new RandomSource(3);
        for (var i = 0; i < 34; i++)
        {
            var angle = i / 34f * MathF.Tau + rnd.Range(-0.05f, 0.05f);
            var r = HalfSize + 4f + rnd.Range(0f, 9f);
            var pos = new Vector3(MathF.Sin(angle) * r, 0, MathF.Cos(angle) * r);
            var h = rnd.Range(2.2f, 3.6f);
            var tree = Empty(trees, "Tree", pos);
            Part(tree, "Trunk", Primitives.Cylinder, palette.Bark, new Vector3(0, h * 0.25f, 0), new Vector3(0.45f, h * 0.5f, 0.45f));
            Part(tree, "Crown", Primitives.Cone, palette.Leaves, new Vector3(0, h * 0.4f, 0), new Vector3(h * 0.75f, h, h * 0.75f));
        }
    }
}
