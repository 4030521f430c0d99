using Drovane.Engine;

namespace Drovane.Desktop;

/// <summary>Draws the UI canvases over the 3D view.</summary>
internal sealed class UiPainter : IDisposable
{
    public void Draw(World world, int width, int height) { }

    public void Dispose() { }
}
