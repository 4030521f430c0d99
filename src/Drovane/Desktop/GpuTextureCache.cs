using Raylib_cs;
using EngineTexture = Drovane.Engine.Texture;

namespace Drovane.Desktop;

/// <summary>
/// Uploads each engine texture to the GPU on its first draw and again whenever its version moves on; keeps the
/// result on the texture's device handle. Smooth textures get mipmaps and trilinear filtering, others nearest;
/// every texture repeats, so materials can tile it.
/// </summary>
internal sealed class GpuTextureCache : IDisposable
{
    private readonly List<(EngineTexture Source, GpuTexture Gpu)> uploaded = new();

    /// <summary>The GPU copy of <paramref name="texture"/>, current with its last change.</summary>
    public Texture2D Get(EngineTexture texture)
    {
        if (texture.DeviceHandle is GpuTexture handle && handle.Owner == this)
        {
            if (handle.Version != texture.Version || handle.Smooth != texture.Smooth) Refresh(handle, texture);
            return handle.Texture;
        }
        var made = new GpuTexture(this, Upload(texture));
        Configure(made, texture);
        texture.DeviceHandle = made;
        uploaded.Add((texture, made));
        return made.Texture;
    }

    private static unsafe Texture2D Upload(EngineTexture source)
    {
        fixed (byte* pixels = source.Pixels)
        {
            var id = Rlgl.LoadTexture(pixels, source.Width, source.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            return new Texture2D { Id = id, Width = source.Width, Height = source.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
    }

    private static unsafe void Refresh(GpuTexture gpu, EngineTexture source)
    {
        if (gpu.Version != source.Version)
            fixed (byte* pixels = source.Pixels) Raylib.UpdateTexture(gpu.Texture, pixels);
        Configure(gpu, source);
    }

    private static unsafe void Configure(GpuTexture gpu, EngineTexture source)
    {
        var t = gpu.Texture;
        if (source.Smooth)
        {
            Raylib.GenTextureMipmaps(&t);
            Raylib.SetTextureFilter(t, t.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        }
        else Raylib.SetTextureFilter(t, TextureFilter.Point);
        Raylib.SetTextureWrap(t, TextureWrap.Repeat);
        gpu.Texture = t;
        gpu.Version = source.Version;
        gpu.Smooth = source.Smooth;
    }

    public void Dispose()
    {
        foreach (var (source, gpu) in uploaded)
        {
            Raylib.UnloadTexture(gpu.Texture);
            if (source.DeviceHandle == gpu) source.DeviceHandle = null;
        }
        uploaded.Clear();
    }

    private sealed class GpuTexture(GpuTextureCache owner, Texture2D texture)
    {
        public readonly GpuTextureCache Owner = owner;
        public Texture2D Texture = texture;
        public int Version;
        public bool Smooth;
    }
}
