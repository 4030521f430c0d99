using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// The snake's generated meshes and its skin pattern, built once and shared: the upper head with its snout, the
/// lower jaw, the inside of the mouth, the eyes (with pupils, nostrils and fangs in one mesh) and the forked
/// tongue. Head meshes are in the head's space with the ground at y = 0 and +z forward, less the hinge of the jaw.
/// </summary>
public static class SnakeLook
{
    /// <summary>Where the jaw turns, in the head's space: at the back of the mouth, on the line of the lips.</summary>
    public static readonly Vector3 Hinge = new(0f, 0.34f, -0.36f);

    private static readonly Lazy<Mesh> upperHead = new(BuildUpperHead);
    private static readonly Lazy<Mesh> lowerJaw = new(BuildLowerJaw);
    private static readonly Lazy<Mesh> mouthInside = new(BuildMouthInside);
    // The eyes, nostrils and fangs of the head are small: their shadow takes the same shapes with coarse spheres.
    private static readonly Lazy<Mesh> eyes = new(() => BuildEyes(Primitives.Sphere).WithShadowStandIn(BuildEyes(Primitives.BuildSphere(12, 8))));
    private static readonly Lazy<Mesh> tongue = new(BuildTongue);
    private static readonly Lazy<Texture> skin = new(BuildSkin);

    public static Mesh UpperHead => upperHead.Value;
    public static Mesh LowerJaw => lowerJaw.Value;
    public static Mesh MouthInside => mouthInside.Value;
    public static Mesh Eyes => eyes.Value;

    /// <summary>The tongue, in the space of its root at the front of the mouth, reaching along +z.</summary>
    public static Mesh Tongue => tongue.Value;

    /// <summary>
    /// The skin pattern, drawn in the snake's colour: a dark saddle along the back, spots on the flanks and a light
    /// belly. It maps onto the shaped spheres of the head and body (v runs from the back to the belly).
    /// </summary>
    public static Texture Skin => skin.Value;

    /// <summary>0 below <paramref name="a"/>, 1 above <paramref name="b"/>, smooth between.</summary>
    public static float Ease(float a, float b, float x)
    {
        var t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static Mesh BuildUpperHead() => Shapes.SmoothBlob(28, 16, p =>
    {
        var t = p.Z * 2f; // −1 at the back of the head, 1 at the snout
        var snout = Ease(-0.2f, 1f, t);
        var x = p.X * 1.06f * (1f - 0.42f * snout);
        var y = p.Y > 0 ? p.Y * 0.82f * (1f - 0.38f * snout) : p.Y * 0.12f;
        var z = p.Z * 1.34f + 0.1f;
        return new Vector3(x, y + Hinge.Y, z) - Hinge;
    }, "Snake upper head");

    private static Mesh BuildLowerJaw() => Shapes.SmoothBlob(24, 12, p =>
    {
        var t = p.Z * 2f;
        var chin = Ease(-0.2f, 1f, t);
        var x = p.X * 0.94f * (1f - 0.45f * chin);
        var y = p.Y > 0 ? p.Y * 0.08f : p.Y * 0.5f * (1f - 0.55f * chin);
        var z = p.Z * 1.14f + 0.05f;
        return new Vector3(x, y + Hinge.Y - 0.01f, z) - Hinge;
    }, "Snake lower jaw");

    private static Mesh BuildMouthInside() => Shapes.SmoothBlob(20, 8, p =>
    {
        var t = p.Z * 2f;
        var x = p.X * 0.78f * (1f - 0.45f * Ease(-0.2f, 1f, t));
        return new Vector3(x, p.Y * 0.05f + Hinge.Y + 0.02f, p.Z * 0.98f + 0.04f) - Hinge;
    }, "Snake mouth inside");

    private static Mesh BuildEyes(Mesh sphere)
    {
        var b = new MeshBuilder();
        foreach (var side in new[] { -1f, 1f })
        {
            var centre = new Vector3(side * 0.3f, 0.64f, 0.12f) - Hinge;
            const float radius = 0.17f;
            b.Append(sphere, centre, Quaternion.Identity, new Vector3(radius * 2f), Palette.SnakeEyeColors.Uv(0));
            // The eye looks out, forward and a little up: from above and from behind the pupil still shows.
            var look = Vector3.Normalize(new Vector3(side * 0.5f, 0.75f, 0.55f));
            var turn = Toward(look);
            b.Append(sphere, centre + look * 0.115f, turn, new Vector3(0.27f, 0.27f, 0.12f), Palette.SnakeEyeColors.Uv(2));
            b.Append(sphere, centre + look * 0.135f, turn, new Vector3(0.13f, 0.22f, 0.1f), Palette.SnakeEyeColors.Uv(1));
            b.Append(sphere, centre + look * 0.16f + new Vector3(side * -0.02f, 0.035f, 0.02f), Quaternion.Identity, new Vector3(0.045f), Palette.SnakeEyeColors.Uv(0));
            // A nostril on the top of the snout and a fang under its front.
            b.Append(sphere, new Vector3(side * 0.1f, 0.5f, 0.66f) - Hinge, Quaternion.Identity, new Vector3(0.06f, 0.035f, 0.05f), Palette.SnakeEyeColors.Uv(1));
            b.Append(Primitives.Cone, new Vector3(side * 0.14f, Hinge.Y + 0.01f, 0.56f) - Hinge, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI), new Vector3(0.055f, 0.11f, 0.055f), Palette.SnakeEyeColors.Uv(0));
        }
        return b.Build("Snake eyes");
    }

    private static Mesh BuildTongue()
    {
        var b = new MeshBuilder();
        var box = Primitives.Box;
        b.Append(box, new Vector3(0, 0, 0.2f), Quaternion.Identity, new Vector3(0.06f, 0.025f, 0.4f));
        foreach (var side in new[] { -1f, 1f })
            b.Append(box, new Vector3(side * 0.035f, 0, 0.44f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * 0.45f), new Vector3(0.04f, 0.022f, 0.14f));
        return b.Build("Snake tongue");
    }

    private static Quaternion Toward(Vector3 dir)
    {
        var axis = Vector3.Cross(Vector3.UnitZ, dir);
        var angle = MathF.Acos(Math.Clamp(dir.Z, -1f, 1f));
        return axis.LengthSquared() < 1e-8f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle);
    }

    private static Texture BuildSkin()
    {
        const int size = 64;
        var t = new Texture(size, size, "Snake skin");
        var back = new Color(0.66f, 0.66f, 0.62f);
        var saddle = new Color(0.42f, 0.41f, 0.38f);
        var belly = new Color(1f, 0.97f, 0.84f);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size, v = (y + 0.5f) / size;
                var c = Color.Lerp(back, belly, Ease(0.5f, 0.64f, v));
                // A saddle over the back with a wavy rim, and a spot on each flank.
                var rim = 0.2f + 0.035f * MathF.Cos(u * MathF.Tau * 4f);
                c = Color.Lerp(c, saddle, 1f - Ease(rim - 0.03f, rim + 0.01f, v));
                foreach (var flank in new[] { 0.25f, 0.75f })
                {
                    var du = (u - flank) / 0.07f;
                    var dv = (v - 0.4f) / 0.07f;
                    c = Color.Lerp(c, saddle, 1f - Ease(0.7f, 1f, du * du + dv * dv));
                }
                t.SetPixel(x, y, c);
            }
        return t;
    }
}
