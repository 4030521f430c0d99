using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>A small lit yard with a few shapes and one that circles, for checking the engine and the hosts.</summary>
public static class SandboxScene
{
    /// <summary>Where the sandbox sits in the build, out of the way of the game's own scenes.</summary>
    public const int BuildIndex = 80;

    public static void Build(SceneContent scene)
    {
        var sun = scene.Add("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(50, 30, 0);
        sun.AddComponent<DirectionalLight>();

        var camera = scene.Add("Camera");
        camera.Transform.LocalPosition = new Vector3(0, 9, -13);
        camera.Transform.LocalEulerAngles = new Vector3(32, 0, 0);
        camera.AddComponent(new Camera { FieldOfView = 55 });

        var ground = scene.Add("Ground");
        ground.Transform.LocalScale = new Vector3(30, 1, 30);
        ground.AddComponent(new MeshRenderer(Primitives.Plane, new Material("Grass", new Color(0.36f, 0.62f, 0.3f))
        {
            MainTexture = Texture.Noise(128, new Color(0.85f, 0.9f, 0.8f), Color.White, 7),
            TextureScale = 6,
        }));

        Shape(scene, "Box", Primitives.Box, new Vector3(-4, 0.75f, 2), new Vector3(1.5f), new Color(0.9f, 0.45f, 0.2f), 0.1f, 0.3f);
        Shape(scene, "Ball", Primitives.Sphere, new Vector3(0, 1f, 4), new Vector3(2f), new Color(0.25f, 0.5f, 0.95f), 0.6f, 0.85f);
        Shape(scene, "Pillar", Primitives.Cylinder, new Vector3(4, 1.5f, 2), new Vector3(1f, 3f, 1f), new Color(0.85f, 0.85f, 0.8f), 0f, 0.2f);
        Shape(scene, "Cone", Primitives.Cone, new Vector3(-2, 0, -2), new Vector3(1.2f, 1.8f, 1.2f), new Color(0.95f, 0.8f, 0.2f), 0f, 0.4f);
        var crystal = Shape(scene, "Crystal", Primitives.Octahedron, new Vector3(2.5f, 1.2f, -2), new Vector3(1f, 1.6f, 1f), new Color(0.4f, 0.95f, 0.95f, 0.7f), 0.9f, 0.95f);
        crystal.GetComponent<MeshRenderer>()!.Material!.Mode = RenderMode.Transparent;

        var mover = Shape(scene, "Mover", Primitives.Capsule, new Vector3(0, 1f, 0), new Vector3(0.8f), new Color(0.85f, 0.2f, 0.35f), 0.3f, 0.7f);
        mover.AddComponent(new CircleMotion { Radius = 6f, Speed = 0.6f, Height = 1f });

        // The frame-time readout sits as a small text in the top-right corner.
        var hud = UiFactory.Canvas("HUD");
        scene.Add(hud);
        var readout = UiFactory.Text(hud.Transform, "Frame time", "", UiTheme.Current.CaptionSize, TextAlign.Right, UiTheme.Current.Text);
        readout.Rect().Place(new Vector2(1f, 1f), new Vector2(-12f, -8f), new Vector2(200f, 28f));
        readout.SceneObject.AddComponent<FrameTimeReadout>();
    }

    private static SceneObject Shape(SceneContent scene, string name, Mesh mesh, Vector3 pos, Vector3 scale, Color color, float metallic, float gloss)
    {
        var obj = scene.Add(name);
        obj.Transform.LocalPosition = pos;
        obj.Transform.LocalScale = scale;
        var material = new Material(name, color);
        material.SetFloat(Material.Metallic, metallic);
        material.SetFloat(Material.Glossiness, gloss);
        obj.AddComponent(new MeshRenderer(mesh, material));
        return obj;
    }
}

/// <summary>Moves its object around a circle on the ground, facing along the way.</summary>
public sealed class CircleMotion : Component
{
    public float Radius = 5f;
    public float Speed = 1f;
    public float Height;
    private float angle;

    protected override void OnFrame()
    {
        angle += Speed * Time.FrameTime;
        var p = new Vector3(MathF.Sin(angle) * Radius, Height, MathF.Cos(angle) * Radius);
        Transform.Position = p;
        Transform.Rotation = Angles.FromHeading(angle * Angles.Rad2Deg + 90f) * Angles.FromEuler(90, 0, 0);
    }
}

/// <summary>Keeps a rolling average of the frame time for an on-screen readout.</summary>
public sealed class FrameTimeReadout : Component
{
    private float average = 1f / 60f;

    /// <summary>The text to show, refreshed every frame.</summary>
    public string Text { get; private set; } = "";

    private int shownMicros = -1;
    private UiText? label;

    protected override void OnFrame()
    {
        average += (Time.UnscaledFrameTime - average) * 0.05f;
        var micros = (int)(average * 1_000_000);
        if (micros / 100 == shownMicros / 100) return; // rebuild the text only when the shown value changes
        shownMicros = micros;
        Text = $"{average * 1000f:0.0} ms";
        label ??= SceneObject.GetComponent<UiText>();
        if (label != null) label.Text = Text;
    }
}
