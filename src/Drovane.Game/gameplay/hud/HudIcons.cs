using Drovane.Engine;
using static Drovane.Game.IconCanvas;

namespace Drovane.Game;

/// <summary>
/// The HUD's icons, painted once on first use: the crystal's gem and one picture per buff kind (a big head, a
/// magnet, a small head, a ghost). Each has a dark rim so it reads on grass, sand and snow alike.
/// </summary>
public static class HudIcons
{
    private const int Size = 64;
    private const float Rim = 2.5f;
    private static readonly Color Dark = new(0.05f, 0.08f, 0.12f, 0.9f);
    private static readonly Color White = new(1f, 1f, 1f);
    private static readonly Color Pupil = new(0.08f, 0.08f, 0.12f);

    private static readonly Lazy<Texture> gem = new(PaintGem);
    private static readonly Lazy<Texture> advert = new(PaintAdvert);
    private static readonly Lazy<Texture>[] buffs =
    [
        new(PaintBigHead), new(PaintMagnet), new(PaintSmallHead), new(PaintGhost),
    ];

    /// <summary>The crystal.</summary>
    public static Texture Gem => gem.Value;

    /// <summary>A video screen with a play mark: what a button that plays an advert wears.</summary>
    public static Texture Advert => advert.Value;

    /// <summary>The crystal's gem as a picture under <paramref name="parent"/>: the one crystal icon of the menus, the shop and the HUD.</summary>
    public static UiImage GemImage(Transform parent, string name)
    {
        var image = UiFactory.Image(parent, name, Color.White);
        image.Texture = Gem;
        image.TakesInput = false;
        return image;
    }

    /// <summary>The icon of the buff at <paramref name="index"/> (see <see cref="BuffKinds"/>).</summary>
    public static Texture ForBuff(int index) => buffs[index].Value;

    private static Texture PaintGem()
    {
        (float, float)[] outline = [(18, 12), (46, 12), (58, 25), (32, 57), (6, 25)];
        (float, float)[] rim = [(17, 9), (47, 9), (62, 25), (32, 61), (2, 25)];
        return new IconCanvas(Size)
            .Fill(Polygon(rim), Dark)
            .Fill(Polygon(outline), new Color(0.3f, 0.82f, 1f))
            .Fill(Polygon((22, 12), (42, 12), (46, 25), (18, 25)), new Color(0.72f, 0.96f, 1f))
            .Fill(Polygon((32, 25), (58, 25), (32, 57)), new Color(0.12f, 0.55f, 0.85f))
            .Fill(Polygon((6, 25), (18, 25), (32, 57)), new Color(0.45f, 0.88f, 1f))
            .Fill(Ellipse(26f, 17.5f, 4f, 2.5f), White)
            .ToTexture("Gem icon");
    }

    private static Texture PaintAdvert() => new IconCanvas(Size)
        .Fill(Rect(2, 10, 62, 54), Dark)
        .Fill(Rect(6, 14, 58, 50), White)
        .Fill(Polygon((24, 20), (24, 44), (44, 32)), Dark)
        .ToTexture("Advert icon");

    /// <summary>A snake whose head is far bigger than its body.</summary>
    private static Texture PaintBigHead()
    {
        var c = BuffKinds.Get(BuffKinds.BigHead).Color;
        return Snake(c, [(13f, 52f, 6f), (22f, 43f, 7f)], (38f, 27f, 20f), 5f, "Big head icon");
    }

    /// <summary>A snake whose head is smaller than its body.</summary>
    private static Texture PaintSmallHead()
    {
        var c = BuffKinds.Get(BuffKinds.SmallHead).Color;
        return Snake(c, [(15f, 48f, 11f), (31f, 37f, 9.5f)], (45f, 22f, 7f), 2.6f, "Small head icon");
    }

    private static Texture Snake(Color color, (float X, float Y, float R)[] body, (float X, float Y, float R) head, float eye, string name)
    {
        var canvas = new IconCanvas(Size);
        foreach (var (x, y, r) in body) canvas.Fill(Circle(x, y, r + Rim), Dark);
        canvas.Fill(Circle(head.X, head.Y, head.R + Rim), Dark);
        var shade = new Color(color.R * 0.8f, color.G * 0.8f, color.B * 0.8f);
        foreach (var (x, y, r) in body) canvas.Fill(Circle(x, y, r), shade);
        canvas.Fill(Circle(head.X, head.Y, head.R), color);
        var ex = head.R * 0.42f;
        var ey = head.R * 0.3f;
        foreach (var side in new[] { -1f, 1f })
        {
            canvas.Fill(Circle(head.X + side * ex, head.Y - ey, eye), White);
            canvas.Fill(Circle(head.X + side * ex + eye * 0.2f, head.Y - ey - eye * 0.15f, eye * 0.5f), Pupil);
        }
        return canvas.ToTexture(name);
    }

    private static Texture PaintMagnet()
    {
        var red = BuffKinds.Get(BuffKinds.Magnet).Color;
        var steel = new Color(0.86f, 0.89f, 0.93f);
        Func<float, float, bool> lower = (_, y) => y >= 30f;
        return new IconCanvas(Size)
            .Fill(Union(Ring(32, 30, 8f - Rim, 21f + Rim, lower), Rect(11f - Rim, 9f - Rim, 24f + Rim, 31f), Rect(40f - Rim, 9f - Rim, 53f + Rim, 31f)), Dark)
            .Fill(Union(Ring(32, 30, 8f, 21f, lower), Rect(11, 9, 24, 31), Rect(40, 9, 53, 31)), red)
            .Fill(Union(Rect(11, 9, 24, 18), Rect(40, 9, 53, 18)), steel)
            .Fill(Ring(32, 30, 14f, 17f, (x, y) => y >= 36f && x < 32f), new Color(1f, 0.55f, 0.55f))
            .ToTexture("Magnet icon");
    }

    private static Texture PaintGhost()
    {
        var body = BuffKinds.Get(BuffKinds.Invisibility).Color;
        Func<float, float, bool> Shape(float grow) => Union(
            Circle(32, 27, 18 + grow),
            Rect(14 - grow, 27, 50 + grow, 47),
            Circle(20, 47, 6 + grow), Circle(32, 48, 6 + grow), Circle(44, 47, 6 + grow));
        return new IconCanvas(Size)
            .Fill(Shape(Rim), Dark)
            .Fill(Shape(0f), body with { A = 1f })
            .Fill(Ellipse(25, 27, 3.5f, 5f), Pupil)
            .Fill(Ellipse(39, 27, 3.5f, 5f), Pupil)
            .Fill(Ellipse(32, 38, 3f, 2.5f), Pupil)
            .ToTexture("Ghost icon");
    }
}
