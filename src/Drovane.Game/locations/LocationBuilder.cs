using System.Numerics;
using Drovane.Engine;
using static Drovane.Game.SceneKit;

namespace Drovane.Game;

/// <summary>
/// Builds a location's scene from its definition: the sun, the scenery, the game controller with its pause menu
/// and zoom, the arena's zone, the snake with its cameras, the generator with the arena's templates, the
/// customization, the HUD, the feedback effects and the buffs.
/// The scenery, the zone and the walls stand under the arena's root, laid out along the world's axes: in the
/// top-down view the walls run along the screen's edges and the arrow keys along the walls.
/// </summary>
public static class LocationBuilder
{
    /// <summary>
    /// The heading that the top-down screen's left edge points to (the snake head's angular offset, a tuning value of
    /// the scene): world -x, so that the arena, laid out along the world's axes, lines up with the screen without
    /// being turned. Turned walls would give the physics long diagonal boxes that overlap everything in the arena.
    /// </summary>
    public const float ScreenLeftHeading = -90f;

    /// <summary>The name of the arena's root object, the frame of the scenery.</summary>
    public const string ArenaName = "Arena";

    /// <summary>How far inside the walls the generator places things.</summary>
    private const float SpawnMargin = 2f;

    /// <summary>How far inside the walls the invisible snake is held.</summary>
    private const float InvisibleMargin = 0.8f;

    /// <summary>The scene of <paramref name="location"/>, to register under its build index.</summary>
    public static SceneDefinition Scene(LocationDefinition location, GameContext context) =>
        new(location.BuildIndex, location.Name, scene => Build(scene, location, context));

    public static void Build(SceneContent scene, LocationDefinition location, GameContext context)
    {
        var palette = location.CreatePalette(context.Content);
        var templates = new ArenaTemplates(palette, context.Access.ColourSafe);
        var half = location.HalfSize;

        var sun = scene.Add("Sun");
        sun.Transform.LocalEulerAngles = location.Sun.Euler;
        sun.AddComponent(new DirectionalLight { Color = location.Sun.Color, Intensity = location.Sun.Intensity, ShadowStrength = location.Sun.ShadowStrength });

        // The game controller comes first: the generator reads it when it is created.
        var gameObject = scene.Add("Game");
        var game = gameObject.AddComponent(new GameController { Location = location, GiftboxTemplate = templates.Giftbox, LoseSound = GameSounds.Lose, ReviveSound = GameSounds.Revive });
        gameObject.AddComponent(new AudioSource { Clip = GameSounds.Click });
        var zoom = gameObject.AddComponent(new ViewZoom());
        var pause = gameObject.AddComponent(new PauseMenu());
        game.Zoom = zoom;
        game.Pause = pause;
        gameObject.AddComponent(new FocusPause { Pause = pause, Game = game });
        gameObject.AddComponent(new GameKeys { Zoom = zoom });
        context.Music.AddTo(scene, location.BuildIndex);

        var arena = scene.Add(ArenaName);
        var scenery = new SceneContent();
        var rocks = location.BuildScenery(scenery, palette, half);
        if (context.Access.ColourSafe && scenery.RootObjects.FirstOrDefault(o => o.Name == "Walls") is { } walls) WallMark.AddTo(walls, context.Content);
        foreach (var root in scenery.RootObjects) root.Transform.SetParent(arena.Transform, false);
        scene.Add("Sky").AddComponent(new LocationSky { Sky = location.Sky });

        var zone = Empty(arena, "Game zone");
        zone.Layer = GameCollisionTable.Zone;
        zone.AddComponent(new BoxCollider { Size = new Vector3(half * 2f + 1f, 4f, half * 2f + 1f), Center = new Vector3(0, 1f, 0), IsTrigger = true });
        zone.AddComponent<GameZone>();

        // The controller counts this game when it starts; the record holds the games before it.
        var gamesBefore = context.Record.TotalGamesNumber;
        var start = location.SnakeHeading == 0f ? FirstGames.Start(location.SnakeStart, half, gamesBefore) : location.SnakeStart;
        var snake = SnakeBuilder.Build(scene, palette, start, location.SnakeHeading, colourSafe: context.Access.ColourSafe);
        var head = snake.SnakeHead;
        head.MinSpeed *= FirstGames.SpeedShare(gamesBefore);
        head.AngularOffset = ScreenLeftHeading;
        snake.TpsCamera.ClearColor = location.Sky.Clear;
        game.Head = head;
        zoom.Head = head;
        pause.Head = head;

        var topDown = scene.Add("Top-down camera");
        topDown.Transform.LocalPosition = start + new Vector3(0, location.TopDownHeight, 0);
        // Screen-left is the head's AngularOffset heading, so the camera's up axis points a quarter turn clockwise from it.
        topDown.Transform.LocalEulerAngles = new Vector3(90, head.AngularOffset + 90f, 0);
        head.TopDownCam = topDown.AddComponent(new Camera { FieldOfView = 60, ClearColor = location.Sky.Clear });
        topDown.AddComponent(new FollowingCamera { Target = snake.Head.Transform });

        var objects = scene.Add("Arena objects");
        var generator = new ObjectsGenerator
        {
            Center = Vector3.Zero,
            Size = new Vector3(half * 2f - 2f * SpawnMargin, 0, half * 2f - 2f * SpawnMargin),
            ObjectsParent = objects.Transform,
            Food = templates.Food,
            QueuedItems = [templates.Crystal, templates.BigHeadPick, templates.MagnetPick, templates.SmallHeadPick, templates.InvisibilityPick],
            RareBeginIndex = 1,
            TimedItems = templates.Obstacles,
        };
        location.TuneGenerator?.Invoke(generator);
        if (context.Options.StartLength is { } length) generator.AddedBodyParts = length;
        scene.Add("Generator").AddComponent(generator);
        if (context.Options.Autopilot)
            snake.Head.AddComponent(new Autopilot { Objects = objects.Transform, Rocks = rocks, ArenaHalfSize = half });

        var customizator = SnakeAppearance.Dress(scene, palette.Snake, snake);

        var badges = GameHud.Build(scene, game, pause, context.Localization);
        FeedbackBuilder.Build(scene, game, snake, palette, topDown);
        var inside = half - InvisibleMargin;
        LocationBuffs.Build(scene, badges, new LocationBuffs.Targets(palette, customizator, snake.Head, new Vector3(-inside, 0, -inside), new Vector3(inside, 0, inside)));
    }
}
