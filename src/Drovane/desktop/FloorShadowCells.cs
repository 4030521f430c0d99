using System.Numerics;

namespace Drovane.Desktop;

/// <summary>
/// A coarse map over a flat floor of where a shadow may fall this frame: each cell is marked that some caster's box,
/// cast along the sunlight onto the floor and widened by the shadow filter's reach, touches; an unmarked cell is
/// surely in full sun. The map lies round the camera; its rim stays marked, as does all of it under a low sun.
/// </summary>
internal sealed class FloorShadowCells
{
    /// <summary>Cells along each side of the map.</summary>
    public const int Cells = 384;

    /// <summary>World size of one cell.</summary>
    public const float CellSize = 0.25f;

    /// <summary>The cells row by row along +z, each row along +x: 255 where a shadow may fall, 0 in full sun.</summary>
    public readonly byte[] Marks = new byte[Cells * Cells];

    private Vector2 origin;
    private Vector3 light;
    private float height, margin, sink;
    private bool open;

    /// <summary>The map's place on the floor for the shader: its corner (x, z) and one over its side, twice.</summary>
    public Vector4 Area => new(origin.X, origin.Y, 1f / (Cells * CellSize), 1f / (Cells * CellSize));

    /// <summary>Whether the cell holding the floor point (<paramref name="x"/>, <paramref name="z"/>) is marked; beyond the map, it is.</summary>
    public bool IsMarked(float x, float z)
    {
        var cx = (int)MathF.Floor((x - origin.X) / CellSize);
        var cz = (int)MathF.Floor((z - origin.Y) / CellSize);
        return cx < 0 || cz < 0 || cx >= Cells || cz >= Cells || Marks[cz * Cells + cx] != 0;
    }

    /// <summary>
    /// Starts the frame's map over the floor at <paramref name="floorHeight"/>, centred under the camera, with no
    /// caster yet. A sun near the horizon casts shadows too long to map: then every cell is marked.
    /// </summary>
    public void Begin(Vector3 cameraPosition, float floorHeight, Vector3 lightForward, float texelWorld, float normalOffset)
    {
        light = Vector3.Normalize(lightForward);
        height = floorHeight;
        open = light.Y < -0.2f;
        // The filter reads two texels each way round the lookup, and a texel of the sun's map lies stretched on
        // the floor by up to one over the sun's height; a cell more covers the marking's rounding.
        margin = 3f * texelWorld / MathF.Max(-light.Y, 0.2f) + CellSize;
        // The lookup point stands above the floor by the normal offset, so it sees casters that much lower.
        sink = normalOffset;
        var half = Cells * CellSize * 0.5f;
        origin = new Vector2(MathF.Floor((cameraPosition.X - half) / CellSize) * CellSize, MathF.Floor((cameraPosition.Z - half) / CellSize) * CellSize);
        Array.Fill(Marks, open ? (byte)0 : (byte)255);
        if (!open) return;
        // The rim stays marked: beyond the map, the floor takes the full filter.
        for (var i = 0; i < Cells; i++)
        {
            Marks[i] = Marks[(Cells - 1) * Cells + i] = 255;
            Marks[i * Cells] = Marks[i * Cells + Cells - 1] = 255;
        }
    }

    /// <summary>Marks the cells that the shadow of a caster's box (mesh bounds under <paramref name="model"/>) can reach.</summary>
    public void AddCaster(Engine.Mesh mesh, in Matrix4x4 model)
    {
        if (!open) return;
        var lo = mesh.BoundsMin;
        var hi = mesh.BoundsMax;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var k = 0; k < 8; k++)
        {
            var corner = Vector3.Transform(new Vector3((k & 1) == 0 ? lo.X : hi.X, (k & 2) == 0 ? lo.Y : hi.Y, (k & 4) == 0 ? lo.Z : hi.Z), model);
            for (var s = 0; s < 2; s++)
            {
                var p = s == 0 ? corner : corner - new Vector3(0f, sink, 0f);
                // Along the sunlight onto the floor.
                var onFloor = p - light * ((p.Y - height) / light.Y);
                var at = new Vector2(onFloor.X, onFloor.Z);
                min = Vector2.Min(min, at);
                max = Vector2.Max(max, at);
            }
        }
        // Inside the rim, clamped before the cast so that a far caster cannot overflow the cell numbers.
        var x0 = (int)Math.Clamp(MathF.Floor((min.X - margin - origin.X) / CellSize), 1f, Cells - 1f);
        var z0 = (int)Math.Clamp(MathF.Floor((min.Y - margin - origin.Y) / CellSize), 1f, Cells - 1f);
        var x1 = (int)Math.Clamp(MathF.Floor((max.X + margin - origin.X) / CellSize), 0f, Cells - 2f);
        var z1 = (int)Math.Clamp(MathF.Floor((max.Y + margin - origin.Y) / CellSize), 0f, Cells - 2f);
        if (x1 < x0) return;
        for (var z = z0; z <= z1; z++)
            Array.Fill(Marks, (byte)255, z * Cells + x0, x1 - x0 + 1);
    }
}
