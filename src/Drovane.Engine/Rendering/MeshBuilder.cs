/*
 * Builds an indexed mesh: Vertex returns the index that Triangle and Quad take, so corners must be
 * added before the faces that use them, and Build copies the lists into arrays.
 */
using System.Numerics;

namespace Drovane.Engine;

/// <summary>Collects vertices and triangles; each triangle is wound to face along its vertices' normals.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> indices = new();

    public int VertexCount => positions.Count;

    public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        positions.Add(p);
        // Normalizing a zero vector would give NaN, so up stands in.
        normals.Add(n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (face.LengthSquared() < 1e-14f) return; // degenerate (a pole), nothing to draw
        var n = normals[a] + normals[b] + normals[c];
        // Swapping two corners flips the face. Corners (0,0,0), (1,0,0), (0,0,1) face down, so
        // with upward normals they are stored as a, c, b.
        if (Vector3.Dot(face, n) < 0) (b, c) = (c, b);
        indices.Add(a); indices.Add(b); indices.Add(c);
    }

    public void Quad(int a, int b, int c, int d)
    {
        // Corners run around the edge; the split is along a to c.
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    public Mesh Build(string name) => new(name, positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());
}
