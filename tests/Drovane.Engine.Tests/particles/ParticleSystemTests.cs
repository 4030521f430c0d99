/*
 * Tests bursts and steady emission by ticking a world at 60 frames a second and reading the
 * particles, the playing state and the renderer's view list. Burst hands out an object that is
 * still inactive, so a test chooses the moment of play by activating it.
 */
using System.Numerics;
using Drovane.Engine;

namespace Drovane.Engine.Tests.Particles;

public class ParticleSystemTests
{
    private const float Frame = 1f / 60f;

    private static (World w, SceneObject obj, ParticleSystem ps) Burst()
    {
        var w = new World(5);
        var obj = new SceneObject("Eat particle");
        obj.Transform.LocalPosition = new Vector3(1, 2, 3);
        var ps = obj.AddComponent(new ParticleSystem
        {
            BurstCount = 12, LifetimeMin = 0.4f, LifetimeMax = 0.5f,
            StartColorMin = new Color(1, 0, 0), StartColorMax = new Color(1, 1, 0),
        });
        // Switched off before it joins the world, so that joining does not play the burst.
        obj.SetActive(false);
        w.AddRoot(obj);
        return (w, obj, ps);
    }

    [Fact]
    public void Activation_plays_a_burst_that_stops_playing_after_the_particles_lifetime()
    {
        var (w, obj, ps) = Burst();
        Assert.False(ps.IsPlaying);
        obj.SetActive(true);
        Assert.True(ps.IsPlaying);
        Assert.Equal(12, ps.ParticleCount);
        Assert.Contains(ps, w.Render.ParticleViews);
        foreach (var p in ps.Particles)
        {
            Assert.Equal(new Vector3(1, 2, 3), p.Position);
            Assert.InRange(p.Color.G, 0f, 1f);
            Assert.Equal(1f, p.Color.R);
        }

        var frames = 0;
        // The cap of 120 ends the loop if the system never stops; the range check below then
        // fails.
        while (ps.IsPlaying && frames < 120)
        {
            w.Tick(Frame);
            frames++;
        }
        // At 60 ticks a second 0.4 s is 24 ticks and 0.5 s is 30, with one more allowed for
        // rounding.
        Assert.InRange(frames, 24, 31); // lifetimes 0.4–0.5 s
        Assert.Equal(0, ps.ParticleCount);
        Assert.DoesNotContain(ps, w.Render.ParticleViews);
    }

    [Fact]
    public void Particles_fly_out_fall_and_leave_the_view_list_when_deactivated()
    {
        var (w, obj, ps) = Burst();
        ps.Gravity = 50f;
        obj.SetActive(true);
        // Twelve ticks are 0.2 s, half the shortest lifetime, so the burst is still alive when it
        // is counted.
        for (var i = 0; i < 12; i++) w.Tick(Frame);
        var below = 0;
        foreach (var p in ps.Particles)
        {
            Assert.NotEqual(new Vector3(1, 2, 3), p.Position);
            if (p.Position.Y < 2f) below++;
        }
        Assert.True(below > ps.ParticleCount / 2);
        obj.SetActive(false);
        Assert.False(ps.IsPlaying);
        Assert.Empty(w.Render.ParticleViews);
    }

    [Fact]
    public void Reactivating_plays_a_new_burst_and_a_steady_rate_emits_over_its_duration()
    {
        var (w, obj, ps) = Burst();
        obj.SetActive(true);
        obj.SetActive(false);
        obj.SetActive(true);
        // Twelve and not 24: the first burst does not linger into the second.
        Assert.Equal(12, ps.ParticleCount);

        ps.BurstCount = 0;
        ps.RatePerSecond = 60f;
        ps.EmitDuration = 0.25f;
        // A lifetime of 5 s outlasts the 0.5 s of ticking, so no particle dies before the count.
        ps.LifetimeMin = ps.LifetimeMax = 5f;
        ps.Clear();
        ps.Play();
        for (var i = 0; i < 30; i++) w.Tick(Frame);
        // 60 a second for 0.25 s makes 15, give or take one. Emission that ran on through all 30
        // ticks would give about 30.
        Assert.InRange(ps.ParticleCount, 14, 16);
    }
}
