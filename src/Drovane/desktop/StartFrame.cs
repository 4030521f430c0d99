using Drovane.Game;
using Raylib_cs;

namespace Drovane.Desktop;

/// <summary>
/// What the window shows from the moment it opens until the first scene is ready: the game's icon in the middle of a
/// dark screen, drawn again and again so that the window answers (and can be closed) while the scene is built.
/// </summary>
internal sealed class StartFrame : IDisposable
{
    private const int IconPixels = 128;
    private static readonly Color Background = new(14, 20, 30, 255);
    private readonly Texture2D icon;

    public StartFrame(Engine.Texture painted)
    {
        icon = Upload(painted);
        Raylib.SetTextureFilter(icon, TextureFilter.Bilinear);
    }

    /// <summary>Paints the icon at the start frame's size (the window's title bar takes it too, scaled down).</summary>
    public static Engine.Texture PaintIcon() => WindowIcon.Paint(IconPixels);

    /// <summary>Draws the frame; <paramref name="beneath"/> draws first, hidden under it.</summary>
    public void Draw(Action? beneath = null)
    {
        Raylib.BeginDrawing();
        beneath?.Invoke();
        Raylib.ClearBackground(Background);
        var x = (Raylib.GetScreenWidth() - icon.Width) / 2;
        var y = (Raylib.GetScreenHeight() - icon.Height) / 2;
        Raylib.DrawTexture(icon, x, y, Color.White);
        Raylib.EndDrawing();
    }

    public void Dispose() => Raylib.UnloadTexture(icon);

    private static unsafe Texture2D Upload(Engine.Texture texture)
    {
        fixed (byte* data = texture.Pixels)
            return Raylib.LoadTextureFromImage(new Image { Data = data, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
    }
}
