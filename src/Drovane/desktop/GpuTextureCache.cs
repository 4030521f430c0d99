using Raylib_cs;
using EngineTexture = Drovane.Engine.Texture;

namespace Drovane.Desktop;

/// <summary>
/// Uploads each engine texture to the GPU on its first draw and again whenever its version moves on; keeps the
/// result on the texture's device handle. Smooth textures get mipmaps, read from the nearest level bilinearly, others nearest;
/// every texture repeats, so materials can tile it. A texture no scene draws any more is freed at a scene change.
/// </summary>
internal sealed class GpuTextureCache : IDisposable
{
    private readonly GpuUploads<GpuTexture> uploaded = new();
    private static readonly Action<GpuTexture> Release = ReleaseUpload;

    /// <summary>Textures on the GPU now.</summary>
    public int Count => uploaded.Count;

    /// <summary>Call before drawing a frame of the scene with this stamp: frees the textures the last two scenes left undrawn.</summary>
    public void BeginFrame(int sceneStamp) => uploaded.BeginFrame(sceneStamp, Release);

    /// <summary>The GPU copy of <paramref name="texture"/>, current with its last change.</summary>
    public Texture2D Get(EngineTexture texture)
    {
        if (texture.DeviceHandle is GpuTexture handle && handle.Owner == this)
        {
            uploaded.Use(handle);
            if (handle.Version != texture.Version || handle.Smooth != texture.Smooth) Refresh(handle, texture);
            return handle.Texture;
        }
        var made = new GpuTexture(this, texture, Upload(texture));
        Configure(made, texture);
        texture.DeviceHandle = made;
        uploaded.Add(made);
        return made.Texture;
    }

    private static unsafe Texture2D Upload(EngineTexture source)
    {
        // A smooth texture goes up with its whole mipmap chain, made here: asking the driver to make it runs a blit
        // shader that a software renderer first has to compile, which costs more than a tenth of a second at start.
        var (data, levels) = source.Smooth ? MipChain(source.Pixels, source.Width, source.Height) : (source.Pixels, 1);
        fixed (byte* pixels = data)
        {
            var id = Rlgl.LoadTexture(pixels, source.Width, source.Height, PixelFormat.UncompressedR8G8B8A8, levels);
            return new Texture2D { Id = id, Width = source.Width, Height = source.Height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
    }

    private static void Refresh(GpuTexture gpu, EngineTexture source)
    {
        Raylib.UnloadTexture(gpu.Texture);
        gpu.Texture = Upload(source);
        Configure(gpu, source);
    }

    private static void Configure(GpuTexture gpu, EngineTexture source)
    {
        var t = gpu.Texture;
        if (!source.Smooth) Raylib.SetTextureFilter(t, TextureFilter.Point);
        else if (t.Mipmaps == 1) Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        else
        {
            // The nearest mipmap level read bilinearly, not two levels blended: from above the ground's texture is
            // drawn larger than its texels, where a second level never shows, and on the smaller things that shrink
            // their texture the blend changes a pixel by a few levels at most; a software renderer pays for the
            // blended reads on every textured pixel.
            Rlgl.TextureParameters(t.Id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR_MIP_NEAREST);
            Rlgl.TextureParameters(t.Id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        }
        Raylib.SetTextureWrap(t, TextureWrap.Repeat);
        gpu.Version = source.Version;
        gpu.Smooth = source.Smooth;
    }

    /// <summary>RGBA pixels followed by every smaller level down to 1 × 1, each the 2 × 2 average of the one above.</summary>
    internal static (byte[] Data, int Levels) MipChain(byte[] pixels, int width, int height)
    {
        var levels = 1;
        var total = width * height * 4;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += w * h * 4;
        }
        var data = new byte[total];
        Array.Copy(pixels, data, width * height * 4);
        var from = 0;
        var to = width * height * 4;
        for (int w = width, h = height; w > 1 || h > 1;)
        {
            var nw = Math.Max(1, w / 2);
            var nh = Math.Max(1, h / 2);
            for (var y = 0; y < nh; y++)
                for (var x = 0; x < nw; x++)
                {
                    // The 2 × 2 block above (a single row or column where the level above is one texel thin).
                    var x0 = Math.Min(2 * x, w - 1);
                    var x1 = Math.Min(2 * x + 1, w - 1);
                    var y0 = Math.Min(2 * y, h - 1);
                    var y1 = Math.Min(2 * y + 1, h - 1);
                    for (var c = 0; c < 4; c++)
                    {
                        var sum = data[from + (y0 * w + x0) * 4 + c] + data[from + (y0 * w + x1) * 4 + c]
                                + data[from + (y1 * w + x0) * 4 + c] + data[from + (y1 * w + x1) * 4 + c];
                        data[to + (y * nw + x) * 4 + c] = (byte)((sum + 2) / 4);
                    }
                }
            from = to;
            to += nw * nh * 4;
            w = nw;
            h = nh;
        }
        return (data, levels);
    }

    private static void ReleaseUpload(GpuTexture gpu)
    {
        Raylib.UnloadTexture(gpu.Texture);
        if (gpu.Source.DeviceHandle == gpu) gpu.Source.DeviceHandle = null;
    }

    public void Dispose() => uploaded.Clear(Release);

    private sealed class GpuTexture(GpuTextureCache owner, EngineTexture source, Texture2D texture) : GpuUpload
    {
        public readonly GpuTextureCache Owner = owner;
        public readonly EngineTexture Source = source;
        public Texture2D Texture = texture;
        public int Version;
        public bool Smooth;
    }
}
