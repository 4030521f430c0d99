using Drovane.Engine;
using Raylib_cs;

namespace Drovane.Desktop;

/// <summary>Draws the 3D scene of the world through its main camera.</summary>
internal sealed class SceneRenderer : IDisposable
{
    public void Draw(World world, int width, int height)
    {
        var cam = world.Render.MainCamera;
        var (r, g, b, a) = (cam?.ClearColor ?? Engine.Color.Black).ToBytes();
        Raylib.ClearBackground(new Raylib_cs.Color(r, g, b, a));
    }

    public void Dispose() { }
}
