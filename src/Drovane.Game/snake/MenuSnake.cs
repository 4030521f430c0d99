using System.Numerics;
using Drovane.Engine;
using static Drovane.Game.SceneKit;

namespace Drovane.Game;

/// <summary>
/// The main menu's snake, the shop's preview: the game's own head (snout, eyes, jaw, tongue) with a container for
/// its hats, glasses and masks, and a short curled body whose segment looks the catalogue replaces. It wears the
/// player's look when it is created.
/// </summary>
public static class MenuSnake
{
    public sealed record Parts(SceneObject Root, Transform Head, Customizator Customizator, SnakeAppearance Appearance);

    private const int SegmentCount = 8;

    /// <summary>Builds the snake detached: the scene adds it after the menu's canvas, so that it wears the record the menu loads.</summary>
    public static Parts Build(Palette palette, Material snakeMaterial, Vector3 position, float yaw)
    {
        var snake = new SceneObject("Menu snake");
        snake.Transform.LocalPosition = position;
        snake.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var skin = new Material("Menu snake skin");
        var band = new Material("Menu snake band");
        var eyes = Palette.SnakeEyeColors.Material("Menu snake eyes", 0.85f);
        var mouth = palette.Mouth.Clone("Menu snake mouth");
        var tongueMat = palette.Tongue.Clone("Menu snake tongue");

        // The head turns about its middle (the pet snake's drag), so its meshes hang half a head below the holder.
        var head = Empty(snake, "Head", new Vector3(0, 0.45f, 0.1f));
        var look = Empty(head, "Head look", new Vector3(0, -0.45f, 0));
        look.Transform.LocalScale = new Vector3(1.15f);
        var upper = Part(look, "Upper head", SnakeLook.UpperHead, skin, SnakeLook.Hinge, Vector3.One);
        Part(upper, "Eyes", SnakeLook.Eyes, eyes, Vector3.Zero, Vector3.One);
        var details = Empty(upper, "Head details", -SnakeLook.Hinge);
        var jaw = Part(look, "Lower jaw", SnakeLook.LowerJaw, skin, SnakeLook.Hinge, Vector3.One);
        jaw.Transform.LocalEulerAngles = new Vector3(12f, 0, 0); // a little open: a friendly face
        var inside = Part(jaw, "Mouth inside", SnakeLook.MouthInside, mouth, Vector3.Zero, Vector3.One).GetComponent<MeshRenderer>()!;
        var tongue = Part(jaw, "Tongue", SnakeLook.Tongue, tongueMat, new Vector3(0, 0.035f, 0.9f), Vector3.One);
        tongue.AddComponent<TongueFlick>();

        var idle = snake.AddComponent(new MenuSnakeIdle { Head = head.Transform });
        var containers = new List<Transform>();
        for (var i = 1; i <= SegmentCount; i++)
        {
            var scale = 1f - i * 0.055f;
            // The body trails off in a lazy wave, seen from the side by the menu camera.
            var wave = MathF.Sin(i * 0.75f);
            var segment = Empty(snake, "Segment", new Vector3(wave * 0.3f, 0f, -0.1f - i * 0.47f));
            segment.Transform.LocalScale = new Vector3(scale);
            segment.Transform.LocalEulerAngles = new Vector3(0, MathF.Cos(i * 0.75f) * -25f, 0);
            var container = Empty(segment, "Look");
            Part(container, "Skin", SnakeBodyKinds.Smooth.Segment.Value, i % 2 == 1 ? skin : band, Vector3.Zero, Vector3.One);
            idle.Segments.Add(segment.Transform);
            containers.Add(container.Transform);
        }

        snake.AddComponent(new SnakeSkin
        {
            Source = snakeMaterial,
            Pattern = SnakeLook.Skin,
            Skins = [skin, band],
            SkinBrightness = [1.3f, 1.12f],
            Details = [eyes, mouth, tongueMat],
            Inner = [inside],
        });
        var customizator = snake.AddComponent(new Customizator { SnakeMaterial = snakeMaterial });
        var appearance = snake.AddComponent(new SnakeAppearance { Customizator = customizator, Head = details.Transform, Tongue = tongue, Body = containers });
        return new Parts(snake, head.Transform, customizator, appearance);
    }
}
