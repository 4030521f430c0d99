using System.Numerics;
using Drovane.Engine;
using Drovane.Game;

namespace Drovane.Game.Tests.Hud;

/// <summary>
/// Nothing in the game flashes more than three times a second, whatever the settings (six changes between bright
/// and dark in any one second at most); with reduced motion the hit neither blinks nor shakes the view, and eating
/// swells the head only a little.
/// </summary>
public class FlashRateTests
{
    private const int MostChangesInASecond = 6; // three flashes

    private static float Brightness(Color c) => c.R + c.G + c.B;

    [Fact]
    public void The_hit_blinks_at_most_three_times_a_second()
    {
        using var game = new HeadlessGame();
        var material = game.Controller.Hit!.SnakeMaterial;
        var meter = new FlashMeter(() => Brightness(material.Emission));
        game.Run(2);
        game.Controller.EndGame(HitCause.Wall);
        Watch(game, 120, meter);
        Assert.True(meter.Changes >= 2, "the hit still blinks");
        Assert.InRange(meter.MostChangesInASecond(), 0, MostChangesInASecond);
    }

    [Fact]
    public void The_fading_ghost_blinks_at_most_three_times_a_second()
    {
        using var game = new HeadlessGame();
        game.Run(2);
        game.Head.Enabled = false; // held still, clear of the walls
        game.Scope.Get<BuffManager>().ApplyBuff(BuffKinds.Invisibility, 6f);
        var material = game.World.FindFirst<InvisBuff>()!.SnakeMaterial;
        var meter = new FlashMeter(() => material.Color.A);
        Watch(game, 6 * 60, meter); // the whole buff: the fade in, then the blinking of its last seconds
        Assert.True(meter.Changes >= 2, "the ghost blinks before it ends");
        Assert.InRange(meter.MostChangesInASecond(), 0, MostChangesInASecond);
    }

    [Fact]
    public void Warning_circles_and_the_menu_markers_flash_at_most_three_times_a_second()
    {
        using var game = new HeadlessGame();
        game.Run(2);
        game.Head.Enabled = false;
        var obstacles = new List<Obstacle>();
        var circles = new List<(Transform Circle, FlashMeter Meter)>();
        for (var i = 0; i < 60 * 60; i++)
        {
            // Obstacles come from a pool as the game goes: each new warning circle gets a meter from its first sight.
            obstacles.Clear();
            game.World.FindAll(obstacles);
            foreach (var o in obstacles)
                if (!circles.Exists(c => c.Circle == o.WarnCircle))
                    circles.Add((o.WarnCircle, new FlashMeter(Shown(o.WarnCircle))));
            game.Run(1);
            foreach (var (_, meter) in circles) meter.Sample();
        }
        Assert.True(game.Context.Counters.ObstaclesSpawned >= 1, "an obstacle was warned of");
        Assert.Contains(circles, c => c.Meter.Changes >= 1);
        Assert.All(circles, c => Assert.InRange(c.Meter.MostChangesInASecond(), 0, MostChangesInASecond));

        using var menu = new HeadlessGame(startScene: 0, setUp: p => { p.SettingsCircle = true; p.ShopCircle = true; });
        var m = menu.Context.World.Scope.Get<MainMenu>();
        var markers = new[] { m.ShopAlarm, m.LocationAlarm, m.SettingsAlarm, m.DailyRewardAlarm }
            .Select(a => new FlashMeter(() => a.ActiveInHierarchy ? 1f : 0f)).ToArray();
        Watch(menu, 5 * 60, markers);
        Assert.All(markers, meter => Assert.InRange(meter.MostChangesInASecond(), 0, MostChangesInASecond));
    }

    private static void Watch(HeadlessGame game, int frames, params FlashMeter[] meters)
    {
        for (var i = 0; i < frames; i++)
        {
            game.Run(1);
            foreach (var meter in meters) meter.Sample();
        }
    }

    private static Func<float> Shown(Transform circle) => () => circle.SceneObject.ActiveInHierarchy && circle.LocalScale.X > 0.05f ? 1f : 0f;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reduced_motion_takes_the_blinking_and_the_shake_out_of_a_hit(bool reduced)
    {
        using var game = new HeadlessGame(access: a => a.ReducedMotion = reduced);
        var material = game.Controller.Hit!.SnakeMaterial;
        var blink = new FlashMeter(() => Brightness(material.Emission));
        var positions = new HashSet<Vector3>();
        game.Run(2);
        var shakes = new List<CameraShake>();
        game.World.FindAll(shakes);
        var camera = shakes.Single(c => c.IsActiveAndEnabled).Transform; // the view in use
        game.Controller.EndGame(HitCause.Wall);
        for (var i = 0; i < 40; i++)
        {
            game.Run(1);
            blink.Sample();
            positions.Add(camera.LocalPosition);
        }
        Assert.Equal(!reduced, blink.Changes > 0);
        Assert.Equal(!reduced, positions.Count > 1); // the view stands still with reduced motion
        Assert.True(game.Controller.Hit.Burst.IsPlaying || !game.Record.ParticlesOn); // the sparks still say what happened
    }

    [Theory]
    [InlineData(false, HeadBounce.Peak)]
    [InlineData(true, HeadBounce.GentlePeak)]
    public void Reduced_motion_makes_the_eating_swell_gentler(bool reduced, float peak)
    {
        using var game = new HeadlessGame(access: a => a.ReducedMotion = reduced);
        game.Run(2);
        var bounce = game.Controller.Bounce!;
        game.Controller.AddScores(1);
        var most = 0f;
        for (var i = 0; i < 20; i++)
        {
            game.Run(1);
            most = MathF.Max(most, bounce.Swell);
        }
        Assert.InRange(most, peak * 0.8f, peak);
    }
}
