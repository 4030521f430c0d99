using System.Numerics;

namespace Drovane.Desktop;

/// <summary>
/// View and projection matrices for the game's left-handed world (+X right, +Y up, +Z forward), in the row-vector
/// convention of System.Numerics. They map straight onto GL clip space (x right, y up, depth growing away from the
/// eye), so no axis is mirrored; the price is that faces which front the viewer come out clockwise on screen.
/// </summary>
internal static class ViewMath
{
    /// <summary>The world-to-eye matrix of an eye at <paramref name="position"/> turned by <paramref name="rotation"/>.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation));

    /// <summary>A perspective projection with a vertical field of view in degrees; depth maps near → −1, far → +1.</summary>
    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fovYDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    /// <summary>An orthographic projection of a box centred on the eye's axis, from depth near to far.</summary>
    public static Matrix4x4 Orthographic(float halfWidth, float halfHeight, float near, float far) => new(
        1f / halfWidth, 0, 0, 0,
        0, 1f / halfHeight, 0, 0,
        0, 0, 2f / (far - near), 0,
        0, 0, -(far + near) / (far - near), 1);

    /// <summary>The same matrix in raylib's layout (column vectors), as rlgl and the shader uniforms expect.</summary>
    public static Matrix4x4 ToGl(in Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);

    /// <summary>Where a world point lands in normalised device coordinates (x, y in −1..1, depth in −1..1).</summary>
    public static Vector3 Project(Vector3 world, in Matrix4x4 viewProjection)
    {
        var c = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        return new Vector3(c.X, c.Y, c.Z) / c.W;
    }
}
