using System.Numerics;

namespace Drovane.Engine;

/// <summary>One live particle as the host draws it: a camera-facing disc.</summary>
public struct ParticleVisual
{
    public Vector3 Position;
    public float Size;
    public Color Color;
}

/// <summary>Something that has particles to draw this frame (a particle system registers one while active).</summary>
public interface IParticleView
{
    /// <summary>The live particles; only the first <see cref="ParticleCount"/> entries count.</summary>
    ReadOnlySpan<ParticleVisual> Particles { get; }

    int ParticleCount { get; }
}
