using System.Numerics;
using Drovane.Desktop;
using Raylib_cs;
using Xunit.Abstractions;

namespace Drovane.Host.Tests;

/// <summary>
/// The anti-aliasing pass in a hidden window, over a picture dark on the left and bright on the right of a slanted side: the flat parts come
/// through as they were, and the edge pixels, which the second pass alone fills, are blended between the two sides.
/// </summary>
[Collection(TestCollections.OwnWindow)]
public sealed class AntiAliasPassTests(ITestOutputHelper output)
{
    private const int Width = 320, Height = 180;
    private static readonly Raylib_cs.Color Dark = new(20, 40, 120, 255), Bright = new(240, 230, 200, 255);

    [Fact]
    public void Flat_parts_stay_as_drawn_and_every_row_of_an_edge_is_blended_between_its_sides()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && OperatingSystem.IsLinux())
        {
            output.WriteLine("Skipped: no display (the suite runs under xvfb-run).");
            return;
        }
        var (pixels, rowsCrossing, rowsBlended, flatChanged) = Filter();

        output.WriteLine($"{rowsBlended} of {rowsCrossing} rows blended at the edge, {flatChanged} flat pixels changed");
        Assert.Equal(0, flatChanged);
        Assert.True(rowsCrossing > 100, $"the wedge crosses only {rowsCrossing} rows");
        Assert.Equal(rowsCrossing, rowsBlended);
        Assert.All(pixels, p => Assert.True(Between(p), $"({p.R}, {p.G}, {p.B}) is outside both sides' colours"));
    }

    private static unsafe (List<Raylib_cs.Color> EdgePixels, int RowsCrossing, int RowsBlended, int FlatChanged) Filter()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Width, Height, "Anti-aliasing test");
        try
        {
            using var pass = new AntiAliasPass();
            Raylib.BeginDrawing();
            pass.Begin(Width, Height);
            Raylib.ClearBackground(Dark);
            // Bright right of a side that leans a little off the vertical: the stair-steps FXAA is made for.
            Raylib.DrawTriangle(new Vector2(100, 0), new Vector2(160, Height), new Vector2(Width, Height), Bright);
            Raylib.DrawTriangle(new Vector2(100, 0), new Vector2(Width, Height), new Vector2(Width, 0), Bright);
            pass.End(Width, Height);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            var colors = Raylib.LoadImageColors(image);
            Raylib.EndDrawing();
            try
            {
                var edge = new List<Raylib_cs.Color>();
                int crossing = 0, blended = 0, flatChanged = 0;
                for (var y = 2; y < Height - 2; y++)
                {
                    // The wedge's left side at this row's centre; pixels three or more away are flat.
                    var side = 100f + 60f * (y + 0.5f) / Height;
                    var rowBlended = false;
                    for (var x = 0; x < Width - 2; x++)
                    {
                        var c = colors[y * Width + x];
                        var distance = x + 0.5f - side;
                        if (MathF.Abs(distance) >= 3f)
                        {
                            if (!Same(c, distance < 0 ? Dark : Bright)) flatChanged++;
                            continue;
                        }
                        edge.Add(c);
                        if (!Same(c, Dark) && !Same(c, Bright)) rowBlended = true;
                    }
                    crossing++;
                    if (rowBlended) blended++;
                }
                return (edge, crossing, blended, flatChanged);
            }
            finally
            {
                Raylib.UnloadImageColors(colors);
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static bool Same(Raylib_cs.Color a, Raylib_cs.Color b) => a.R == b.R && a.G == b.G && a.B == b.B;

    private static bool Between(Raylib_cs.Color c) =>
        In(c.R, Dark.R, Bright.R) && In(c.G, Dark.G, Bright.G) && In(c.B, Dark.B, Bright.B);

    private static bool In(byte v, byte a, byte b) => v >= Math.Min(a, b) - 1 && v <= Math.Max(a, b) + 1;
}
