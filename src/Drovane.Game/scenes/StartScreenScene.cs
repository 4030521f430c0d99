/*
 * Lays out the start screen in one pass: a small 3D backdrop with a posed snake, then a canvas
 * with the title, buttons and loading panel over it. A see-through image on the canvas carries
 * PetSnake, which links drags to the snake's head. The StartScreen component is made before the
 * buttons because they call its Play and Quit methods, and it is given the loading bar and panel
 * once those exist.
 */
using System.Numerics;
using Drovane.Engine;
using static Drovane.Engine.UiFactory;
using static Drovane.Game.SceneKit;

namespace Drovane.Game;

/// <summary>Build index 0 for now: a title, the snake to turn by dragging, play and quit, and a loading bar.</summary>
public static class StartScreenScene
{
    public static void Build(SceneContent scene)
    {
        var palette = new Palette();
        var theme = UiTheme.Current;

        var sun = scene.Add("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(45, -30, 0);
        sun.AddComponent(new DirectionalLight());
        var camera = scene.Add("Camera");
        camera.Transform.LocalPosition = new Vector3(0, 1.7f, -6.5f);
        camera.Transform.LocalEulerAngles = new Vector3(12, 0, 0);
        camera.AddComponent(new Camera { FieldOfView = 45, ClearColor = new Color(0.42f, 0.66f, 0.88f) });
        scene.Add(Root("Ground", Primitives.BuildPlane(4), palette.Grass, new Vector3(0, -0.02f, 0), new Vector3(40f, 1f, 40f)));

        // The menu snake: its head turns under a drag and swings back when let go.
        var snake = scene.Add("Menu snake");
        snake.Transform.LocalPosition = new Vector3(1.3f, 0f, 0f);
        // The camera looks along +Z, so a turn of 200 degrees points the snake back at it, 20
        // degrees off and towards the title on the left.
        snake.Transform.LocalEulerAngles = new Vector3(0, 200, 0);
        // Skull and eyes hang from this pivot while the segments hang from the snake itself, so
        // the head can turn without moving the body.
        var head = Empty(snake, "Head", new Vector3(0, 0.55f, 0));
        var skull = Part(head, "Skull", Primitives.Sphere, palette.Snake, Vector3.Zero, new Vector3(0.86f, 0.72f, 1f));
        foreach (var side in new[] { -1f, 1f })
        {
            var eye = Part(skull, "Eye", Primitives.Sphere, palette.White, new Vector3(side * 0.26f, 0.28f, 0.22f), new Vector3(0.3f, 0.36f, 0.3f));
            Part(eye, "Pupil", Primitives.Sphere, palette.Black, new Vector3(0, 0.05f, 0.32f), new Vector3(0.5f));
        }
        // The sine bends the tail sideways: segment 1 sits at x 0.27, z -0.55 and segment 6 at x
        // -0.27, z -3.3. A height of 0.36 is half the 0.72 diameter, so the balls rest at y 0.
        for (var i = 1; i <= 6; i++)
            Part(snake, "Segment", Primitives.Sphere, palette.Snake, new Vector3(MathF.Sin(i * 0.9f) * 0.35f, 0.36f, -i * 0.55f), new Vector3(0.72f));

        var canvas = scene.Add(Canvas("Start screen"));
        var audio = canvas.AddComponent(new AudioSource { Clip = GameSounds.Click });
        var drag = Image(canvas.Transform, "Drag area", Color.Clear);
        // The left inset is 576 of a 1280-wide layout, which keeps the drag area off the buttons.
        drag.Rect().Stretch(0.45f * 1280f, 0f, 0f, 0f);
        drag.SceneObject.AddComponent(new PetSnake { Head = head.Transform, AngleX = 25f, AngleY = 50f, AngularSpeed = 220f, Sensitivity = 0.25f });

        var title = Text(canvas.Transform, "Title", "Drovane", 96f, TextAlign.Left, theme.Text);
        title.Rect().Place(new Vector2(0f, 1f), new Vector2(80f, -90f), new Vector2(600f, 120f));
        title.Bold = true;
        var tagline = Text(canvas.Transform, "Tagline", "Eat, grow, and keep your tail out of the way.", theme.BodySize, TextAlign.Left, theme.Text);
        tagline.Rect().Place(new Vector2(0f, 1f), new Vector2(84f, -205f), new Vector2(640f, 40f));

        var buttons = Element(canvas.Transform, "Buttons");
        buttons.Rect().Place(new Vector2(0f, 0f), new Vector2(80f, 90f), new Vector2(280f, 140f));
        buttons.AddComponent(new UiLayout { Kind = UiLayoutKind.Vertical, Spacing = theme.Spacing });
        var screen = canvas.AddComponent(new StartScreen { Buttons = buttons, Audio = audio });
        Button(buttons.Transform, "Play", "Play", screen.Play);
        Button(buttons.Transform, "Quit", "Quit", screen.Quit, accent: false);

        var loadingPanel = Panel(canvas.Transform, "Loading");
        loadingPanel.Rect().Place(new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(520f, 100f));
        var caption = Text(loadingPanel.Transform, "Caption", "Loading…", theme.BodySize);
        caption.Rect().StretchTop(40f, 8f);
        var bar = Bar(loadingPanel.Transform, "Bar", 0f);
        // Bar returns the fill, so the position and size go on its parent, the track.
        bar.Transform.Parent!.SceneObject.Rect().Place(new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(460f, 22f));
        screen.LoadingBar = bar;
        screen.LoadingPanel = loadingPanel.SceneObject;
        // Hidden from the start; StartScreen keeps the reference needed to show it.
        loadingPanel.SceneObject.SetActive(false);
    }
}
