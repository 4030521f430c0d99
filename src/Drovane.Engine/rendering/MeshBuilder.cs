using System.Numerics;

namespace Drovane.Engine;

/// <summary>
/// Collects vertices and triangles into a <see cref="Mesh"/>. <see cref="Triangle"/> winds each triangle to face
/// along its vertices' normals; <see cref="FlatTriangle"/> gives a facet its own normal; the Append overloads
/// merge a whole mesh at a pose, so that a prop made of several parts draws in one call.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> indices = new();

    public int VertexCount => positions.Count;

    public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        positions.Add(p);
        normals.Add(n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (face.LengthSquared() < 1e-14f) return; // degenerate (a pole), nothing to draw
        var n = normals[a] + normals[b] + normals[c];
        if (Vector3.Dot(face, n) < 0) (b, c) = (c, b);
        indices.Add(a); indices.Add(b); indices.Add(c);
    }

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>A facet with its own normal, facing away from <paramref name="inside"/> (a point inside the solid).</summary>
    public void FlatTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 inside, Vector2 uv)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(n, (a + b + c) / 3f - inside) < 0) n = -n;
        Triangle(Vertex(a, n, uv), Vertex(b, n, uv), Vertex(c, n, uv));
    }

    /// <summary>
    /// Adds every triangle of <paramref name="mesh"/> moved by <paramref name="pose"/>; with <paramref name="uv"/>
    /// every vertex takes that texture coordinate (one swatch of a colour atlas, see <see cref="Swatches"/>).
    /// </summary>
    public void Append(Mesh mesh, Matrix4x4 pose, Vector2? uv = null)
    {
        Matrix4x4.Invert(pose, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var first = positions.Count;
        for (var i = 0; i < mesh.Positions.Length; i++)
        {
            positions.Add(Vector3.Transform(mesh.Positions[i], pose));
            var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            normals.Add(n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY);
            uvs.Add(uv ?? mesh.Uvs[i]);
        }
        var mirrored = pose.GetDeterminant() < 0;
        for (var k = 0; k < mesh.Indices.Length; k += 3)
        {
            indices.Add(first + mesh.Indices[k]);
            indices.Add(first + mesh.Indices[mirrored ? k + 2 : k + 1]);
            indices.Add(first + mesh.Indices[mirrored ? k + 1 : k + 2]);
        }
    }

    /// <summary>Adds <paramref name="mesh"/> at a position, turn and per-axis size.</summary>
    public void Append(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Vector2? uv = null) =>
        Append(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), uv);

    public Mesh Build(string name) => new(name, positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());
}
