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

        var rocks = MeadowScenery.Build(scene, palette, HalfSize);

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
}
