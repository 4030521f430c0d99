using System.Numerics;

namespace Drovane.Engine;

/// <summary>
/// Triangle geometry: positions, normals, texture coordinates and indices. Front faces wind so that
/// cross(b − a, c − a) points out of the surface. Primitive meshes are shared; scale them with the transform.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices)
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length)
            throw new ArgumentException("Every vertex needs a position, a normal and a texture coordinate.");
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices must come in threes.");
        foreach (var i in indices)
            if ((uint)i >= (uint)positions.Length) throw new ArgumentException("An index points past the vertices.");
        Name = name;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        BoundsMin = positions.Length == 0 ? Vector3.Zero : min;
        BoundsMax = positions.Length == 0 ? Vector3.Zero : max;
    }

    public string Name { get; }
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    public int[] Indices { get; }
    public Vector3 BoundsMin { get; }
    public Vector3 BoundsMax { get; }

    /// <summary>
    /// A coarser mesh of about the same outline that the sun's shadow map takes in this one's place (null: this mesh),
    /// for detailed meshes whose shadow, a few texels of the map across, cannot show their detail.
    /// </summary>
    public Mesh? ShadowStandIn { get; init; }

    /// <summary>This mesh's geometry (shared, not copied) with <paramref name="standIn"/> for the shadow map.</summary>
    public Mesh WithShadowStandIn(Mesh standIn) => new(Name, Positions, Normals, Uvs, Indices) { ShadowStandIn = standIn };

    /// <summary>
    /// Whether the mesh is cut finely enough, where it is looked at, that light which changes slowly across it can be
    /// worked out at its vertices: a renderer may then light a level floor's sunlit part that way.
    /// </summary>
    public bool FineGrid { get; init; }

    /// <summary>This mesh's geometry (shared, not copied), marked as a fine grid.</summary>
    public Mesh AsFineGrid() => new(Name, Positions, Normals, Uvs, Indices) { ShadowStandIn = ShadowStandIn, FineGrid = true };

    /// <summary>Radius of a sphere around the local origin that holds every vertex.</summary>
    public float BoundingRadius => MathF.Max(BoundsMin.Length(), BoundsMax.Length());

    internal object? DeviceHandle { get; set; }
}
