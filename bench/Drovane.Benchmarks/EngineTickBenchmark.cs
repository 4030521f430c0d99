/*
 * Measures one world tick over 500 root objects, whose component turns, shifts and runs an endless
 * routine; measured ticks carry on from the state the setup leaves.
 */
using BenchmarkDotNet.Attributes;
using Drovane.Engine;

namespace Drovane.Benchmarks;

/// <summary>One engine tick of a busy scene: 500 objects with frame and physics-step moments and looping routines.</summary>
[MemoryDiagnoser]
public class EngineTickBenchmark
{
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(1);
        for (var i = 0; i < 500; i++)
        {
            var obj = new SceneObject($"Spinner {i}");
            obj.AddComponent<BusyComponent>();
            world.AddRoot(obj);
        }
        // Sixty ticks make one second, so first-frame calls and the first half-second waits fall
        // outside the measurement.
        for (var i = 0; i < 60; i++) world.Tick(1f / 60f);
    }

    /// <summary>
    /// With physics steps of 0.02 s, six ticks span five steps, so some ticks run none.
    /// </summary>
    [Benchmark]
    public void Tick() => world.Tick(1f / 60f);

    private sealed class BusyComponent : Component
    {
        private float angle;
        private static readonly Wait Half = Wait.Seconds(0.5f);

        protected override void OnBeforeFirstFrame() => StartRoutine(Loop());
        protected override void OnFrame() => Transform.LocalEulerAngles = new System.Numerics.Vector3(0, angle += 1f, 0);
        protected override void OnPhysicsStep() => Transform.LocalPosition += System.Numerics.Vector3.UnitX * 0.001f;

        private System.Collections.IEnumerator Loop()
        {
            // Without an exit, the routines keep loading the scheduler however many ticks are
            // measured.
            while (true)
            {
                yield return null;
                yield return Wait.PhysicsStep;
                yield return Half;
            }
        }
    }
}
