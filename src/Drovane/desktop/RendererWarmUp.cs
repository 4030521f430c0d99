using System.Numerics;
using Drovane.Engine;

namespace Drovane.Desktop;

/// <summary>
/// A few lit shapes drawn once, unseen, while the first scene is still being built: the driver prepares its shader
/// programs and targets on their first use, which would otherwise all fall into the scene's first frame.
/// </summary>
internal static class RendererWarmUp
{
    public static void Draw(SceneRenderer renderer, int width, int height)
    {
        var world = new World(0);
        world.Render.ShadowQuality = ShadowQuality.Soft;
        var sun = new SceneObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(50, 30, 0);
        sun.AddComponent<DirectionalLight>();
        world.AddRoot(sun);

        var camera = new SceneObject("Camera");
        camera.Transform.LocalPosition = new Vector3(0, 6, -8);
        camera.Transform.LocalEulerAngles = new Vector3(35, 0, 0);
        camera.AddComponent(new Camera { FieldOfView = 55 });
        world.AddRoot(camera);

        Shape(world, Primitives.Plane, new Vector3(0, 0, 0), new Vector3(10, 1, 10), new Material("Ground", Color.White)
        {
            MainTexture = Texture.Checker(16, 2, new Color(0.8f, 0.8f, 0.8f), Color.White),
        });
        Shape(world, Primitives.Box, new Vector3(0, 0.5f, 0), Vector3.One, new Material("Solid", Color.White));
        Shape(world, Primitives.Sphere, new Vector3(1.5f, 0.5f, 0), Vector3.One, new Material("See-through", new Color(1f, 1f, 1f, 0.5f)) { Mode = RenderMode.Transparent });

        world.Tick(1f / 60f);
        renderer.Draw(world, width, height);
    }

    private static void Shape(World world, Mesh mesh, Vector3 position, Vector3 scale, Material material)
    {
        var obj = new SceneObject(material.Name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        obj.AddComponent(new MeshRenderer(mesh, material));
        world.AddRoot(obj);
    }
}
