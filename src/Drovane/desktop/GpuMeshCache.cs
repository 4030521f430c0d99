using Raylib_cs;
using EngineMesh = Drovane.Engine.Mesh;

namespace Drovane.Desktop;

/// <summary>
/// Uploads each engine mesh to the GPU once, on its first draw, and keeps the result on the mesh's device handle.
/// Meshes are shared and outlive a renderer (the primitives are built once a process), so a handle only counts
/// for the cache that made it; a mesh no scene draws any more is freed at a scene change (see
/// <see cref="GpuUploads{T}"/>), and disposing the cache frees and forgets every upload.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    private readonly GpuUploads<GpuMesh> uploaded = new();
    private static readonly Action<GpuMesh> Release = ReleaseUpload;

    /// <summary>Meshes on the GPU now.</summary>
    public int Count => uploaded.Count;

    /// <summary>Call before drawing a frame of the scene with this stamp: frees the meshes the last two scenes left undrawn.</summary>
    public void BeginFrame(int sceneStamp) => uploaded.BeginFrame(sceneStamp, Release);

    /// <summary>The GPU copy of <paramref name="mesh"/>, uploading it on first use; false for a mesh with no triangles.</summary>
    public bool TryGet(EngineMesh mesh, out Mesh gpu)
    {
        if (mesh.DeviceHandle is GpuMesh handle && handle.Owner == this)
        {
            uploaded.Use(handle);
            gpu = handle.Mesh;
            return handle.Drawable;
        }
        var made = new GpuMesh(this, mesh, Upload(mesh), mesh.Indices.Length > 0);
        mesh.DeviceHandle = made;
        uploaded.Add(made);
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

    private static void ReleaseUpload(GpuMesh gpu)
    {
        if (gpu.Drawable) Raylib.UnloadMesh(gpu.Mesh);
        if (gpu.Source.DeviceHandle == gpu) gpu.Source.DeviceHandle = null;
    }

    public void Dispose() => uploaded.Clear(Release);

    private sealed class GpuMesh(GpuMeshCache owner, EngineMesh source, Mesh mesh, bool drawable) : GpuUpload
    {
        public readonly GpuMeshCache Owner = owner;
        public readonly EngineMesh Source = source;
        public readonly Mesh Mesh = mesh;
        public readonly bool Drawable = drawable;
    }
}
