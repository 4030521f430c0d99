using Raylib_cs;
using EngineMesh = Drovane.Engine.Mesh;

namespace Drovane.Desktop;

/// <summary>
/// Uploads each engine mesh to the GPU once, on its first draw, and keeps the result on the mesh's device handle.
/// Meshes are shared and outlive a renderer (the primitives are built once a process), so a handle only counts
/// for the cache that made it, and disposing the cache frees and forgets every upload.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    private readonly List<(EngineMesh Source, GpuMesh Gpu)> uploaded = new();

    /// <summary>The GPU copy of <paramref name="mesh"/>, uploading it on first use; false for a mesh with no triangles.</summary>
    public bool TryGet(EngineMesh mesh, out Mesh gpu)
    {
        if (mesh.DeviceHandle is GpuMesh handle && handle.Owner == this)
        {
            gpu = handle.Mesh;
            return handle.Drawable;
        }
        var made = new GpuMesh(this, Upload(mesh), mesh.Indices.Length > 0);
        mesh.DeviceHandle = made;
        uploaded.Add((mesh, made));
        gpu = made.Mesh;
        return made.Drawable;
    }

    private static unsafe Mesh Upload(EngineMesh source)
    {
        var indices = source.Indices;
        if (indices.Length == 0) return default;
        // Raylib indexes with 16 bits; a bigger mesh goes up as a plain triangle list.
        var indexed = source.Positions.Length <= ushort.MaxValue;
        var count = indexed ? source.Positions.Length : indices.Length;
        var mesh = new Mesh(count, indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        var positions = mesh.VerticesAs<float>();
        var normals = mesh.NormalsAs<float>();
        var uvs = mesh.TexCoordsAs<float>();
        for (var v = 0; v < count; v++)
        {
            var i = indexed ? v : indices[v];
            var p = source.Positions[i];
            var n = source.Normals[i];
            var t = source.Uvs[i];
            positions[v * 3] = p.X; positions[v * 3 + 1] = p.Y; positions[v * 3 + 2] = p.Z;
            normals[v * 3] = n.X; normals[v * 3 + 1] = n.Y; normals[v * 3 + 2] = n.Z;
            uvs[v * 2] = t.X; uvs[v * 2 + 1] = t.Y;
        }
        if (indexed)
        {
            mesh.AllocIndices();
            var gpuIndices = mesh.IndicesAs<ushort>();
            for (var k = 0; k < indices.Length; k++) gpuIndices[k] = (ushort)indices[k];
        }
        Raylib.UploadMesh(&mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var (source, gpu) in uploaded)
        {
            if (gpu.Drawable) Raylib.UnloadMesh(gpu.Mesh);
            if (source.DeviceHandle == gpu) source.DeviceHandle = null;
        }
        uploaded.Clear();
    }

    private sealed class GpuMesh(GpuMeshCache owner, Mesh mesh, bool drawable)
    {
        public readonly GpuMeshCache Owner = owner;
        public readonly Mesh Mesh = mesh;
        public readonly bool Drawable = drawable;
    }
}
