using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>A mesh and the point it is drawn at.</summary>
public readonly record struct PlacedMesh(Mesh Mesh, Vector3 At);
