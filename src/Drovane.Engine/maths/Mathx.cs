using System.Numerics;

namespace Drovane.Engine;

/// <summary>Small numeric helpers the game uses everywhere.</summary>
public static class Mathx
{
    /// <summary>Moves <paramref name="current"/> toward <paramref name="target"/> by at most <paramref name="maxStep"/>, landing exactly on it.</summary>
    public static float MoveTowards(float current, float target, float maxStep)
    {
        var d = target - current;
        return MathF.Abs(d) <= maxStep ? target : current + MathF.Sign(d) * maxStep;
    }

    /// <summary>Moves a vector toward a target by at most <paramref name="maxStep"/> of distance, landing exactly on it.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxStep)
    {
        var d = target - current;
        var len = d.Length();
        return len <= maxStep || len == 0f ? target : current + d / len * maxStep;
    }

    /// <summary>ping-pong(t, L) = L − |(t mod 2L) − L|: bounces between 0 and L.</summary>
    public static float PingPong(float t, float length)
    {
        if (length <= 0f) return 0f;
        var m = t % (2f * length);
        if (m < 0f) m += 2f * length;
        return length - MathF.Abs(m - length);
    }

    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
}
