/*
 * Measures that ticking a settled scene allocates no managed memory. Each of 200 objects carries a
 * Busy component, which turns and moves its object and keeps two routines cycling through the
 * kinds of wait, plus a child with a mesh renderer. The world is run first to settle, then the
 * thread's allocation counter is compared before and after 600 more ticks.
 */
using System.Collections;
using System.Numerics;
using Drovane.Engine;

namespace Drovane.Engine.Tests.Core;

/// <summary>The engine's per-tick path must allocate nothing once a scene has settled.</summary>
public class SteadyStateAllocationTests
{
    private sealed class Busy : Component
    {
        /// <summary>
        /// Shared by all the Busy components at once, so a wait object cannot hold the progress of
        /// any one routine.
        /// </summary>
        private static readonly Wait Beat = Wait.Seconds(0.25f);
        private static readonly Wait RealBeat = Wait.RealSeconds(0.1f);
        private readonly Func<bool> notYet;
        private float angle;
        private int frames;

        /// <summary>
        /// The delegate is made once here, as a lambda written inside the loop would allocate. The
        /// wait holds while it returns true, so it ends on frames divisible by 7.
        /// </summary>
        public Busy() => notYet = () => frames % 7 != 0;

        protected override void OnBeforeFirstFrame()
        {
            StartRoutine(Loop());
            StartRoutine(Condition());
        }

        protected override void OnFrame()
        {
            frames++;
            Transform.LocalEulerAngles = new Vector3(0, angle += 1f, 0);
            _ = Transform.Forward;
        }

        protected override void OnPhysicsStep() => Transform.LocalPosition += Vector3.UnitX * 0.001f;

        private IEnumerator Loop()
        {
            while (true)
            {
                yield return null;
                yield return Wait.PhysicsStep;
                yield return Beat;
                yield return RealBeat;
            }
        }

        private IEnumerator Condition()
        {
            var wait = Wait.While(notYet);
            while (true) yield return wait;
        }
    }

    [Fact]
    public void Many_ticks_of_a_busy_scene_allocate_nothing()
    {
        var world = TestWorld.Create();
        for (var i = 0; i < 200; i++)
        {
            var obj = world.Spawn($"busy {i}");
            SceneObject.Spawn("child", obj.Transform).AddComponent(new MeshRenderer(Primitives.Box, new Material()));
            obj.AddComponent<Busy>();
        }
        // Two seconds of ticks get the first-frame moments, routine starts and first passes
        // through the waits out of the way before measuring.
        world.Run(120);

        var before = GC.GetAllocatedBytesForCurrentThread();
        world.Run(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
