/*
 * Checks the zoom of a running game: how its velocity builds up and dies away, how the view is
 * clamped, and which value the record keeps. HoldZoom plays the part of a zoom button, and the
 * tests then compare the zoom's value with the active camera and with the stored field of view.
 * The top-down and the third-person view have ranges and stored values of their own, so a change
 * of view moves a value from one to the other. Time advances only through Run, at 60 frames a
 * second.
 */
using System.Numerics;
using Drovane.Engine;
using Drovane.Game;

namespace Drovane.Game.Tests.Gameplay;

/// <summary>Zoom with inertia and clamping, the stored field of view per view, and the view switch.</summary>
public class FieldOfViewTests
{
    /// <summary>Holds a zoom control as the zoom buttons do: pressed, then the zoom every frame.</summary>
    private static void HoldZoom(HeadlessGame game, float k, int frames)
    {
        // The calls keep a button's order: one press, a zoom before each frame, one release. A
        // positive k widens the view and a negative one narrows it. After the release the velocity
        // is left to the inertia.
        game.Controller.Zoom.ZoomDown();
        for (var i = 0; i < frames; i++)
        {
            game.Controller.Zoom.Zoom(k);
            game.Run(1);
        }
        game.Controller.Zoom.ZoomUp();
    }

    [Fact]
    public void A_held_zoom_accelerates_steadily_and_glides_to_a_stop_at_the_inertia_rate()
    {
        using var game = new HeadlessGame();
        game.Run(1);
        var zoom = game.Controller.Zoom;
        // The test sets both rates itself, so its numbers do not hang on the defaults. From 60 the
        // view would travel 15 degrees while held and 10 more while gliding, to 85, past the
        // top-down limit of 80. The velocities below hold only because that limit does not touch
        // them.
        zoom.FOVAcceleration = 30f;
        zoom.FOVInertia = 45f;
        HoldZoom(game, 1f, 60);
        Assert.Equal(30f, zoom.FovVelocity, 1);        // one second at k = 1: about the acceleration

        // After 39 frames 30 - 45 * 39 / 60 = 0.75 is left. Two frames later the same sum would
        // give -0.75, so an exact zero shows that the glide stops at rest.
        game.Run(39);                                  // 30 / 45 s = 40 frames to come to rest
        Assert.True(zoom.FovVelocity > 0f);
        game.Run(2);
        Assert.Equal(0f, zoom.FovVelocity);
        game.Run(10);
        Assert.Equal(0f, zoom.FovVelocity);              // it never turns around
        Assert.Equal(zoom.Fov, game.Head.CurrentCam.FieldOfView);
    }

    [Fact]
    public void Zooming_into_a_bound_stops_the_view_but_not_the_velocity()
    {
        // The view starts two degrees below the upper bound of 80, so half a second of widening is
        // sure to run into it.
        using var game = new HeadlessGame(setUp: p => p.TopDownFOV = 78f);
        game.Run(1);
        var zoom = game.Controller.Zoom;
        HoldZoom(game, 1f, 30);
        Assert.Equal(zoom.MaxTDFov, zoom.Fov);
        var velocity = zoom.FovVelocity;
        Assert.True(velocity > 0f);

        // Narrowing now first has to overcome what is left of the widening velocity.
        zoom.ZoomDown();
        // A tenth of the full rate for one frame is too little to use up the velocity, so the view
        // has to stay at the bound.
        zoom.Zoom(-0.1f);
        game.Run(1);
        Assert.Equal(zoom.MaxTDFov, zoom.Fov);
        zoom.ZoomUp();
    }

    [Theory]
    [InlineData(false, 100f, 80f)] // top-down range 40..80
    [InlineData(false, 10f, 40f)]
    [InlineData(true, 30f, 50f)]   // third-person range 50..90
    [InlineData(true, 70f, 70f)]
    public void A_stored_field_of_view_outside_the_range_is_shown_clamped_after_the_first_frame(bool tps, float stored, float shown)
    {
        using var game = new HeadlessGame(setUp: p =>
        {
            // Only the value of the view in use is set, so the number shown cannot have come from
            // the other view.
            p.IsTPS = tps;
            if (tps) p.TPSFOV = stored;
            else p.TopDownFOV = stored;
        });
        game.Run(2);
        Assert.Equal(shown, game.Controller.Zoom.Fov);
        Assert.Equal(shown, game.Head.CurrentCam.FieldOfView);
        Assert.Same(tps ? game.Head.TpsCam : game.Head.TopDownCam, game.Head.CurrentCam);
    }

    [Fact]
    public void Changing_the_view_carries_the_field_of_view_over_and_clamps_it_into_the_new_range()
    {
        // The stored 75 must be overwritten by the change of view. Were it kept, the view would
        // show 75 and not the value carried over.
        using var game = new HeadlessGame(setUp: p => { p.TopDownFOV = 45f; p.TPSFOV = 75f; });
        game.Run(1);
        var zoom = game.Controller.Zoom;
        // Raising the lower bound to 60 puts the zoomed value, between 46 and 60, below the new
        // view's range, so that the clamp has something to do.
        zoom.MinTPSFov = 60f;
        HoldZoom(game, 1f, 20);
        // The view must be at rest before its value is noted, or the glide would move it on before
        // the comparison.
        game.RunUntil(() => zoom.FovVelocity == 0f);
        var zoomed = zoom.Fov;
        Assert.InRange(zoomed, 46f, 60f);

        zoom.ChangeView();
        Assert.True(game.Record.IsTPS);
        // The value is stored as it was carried over, still unclamped. The clamp to 60 shows after
        // the next frame.
        Assert.Equal(zoomed, game.Record.TPSFOV);   // stored as the new view's value
        Assert.Equal(45f, game.Record.TopDownFOV);  // the view left keeps what was stored before
        game.Run(1);
        Assert.Equal(60f, zoom.Fov);
        Assert.Same(game.Head.TpsCam, game.Head.CurrentCam);
        Assert.Equal(60f, game.Head.TpsCam.FieldOfView);

        zoom.ChangeView();
        game.Run(1);
        Assert.False(game.Record.IsTPS);
        // On the way back 60 lies inside 40 to 80, so it replaces the 45 without being clamped.
        Assert.Equal(60f, game.Record.TopDownFOV);
        Assert.Same(game.Head.TopDownCam, game.Head.CurrentCam);
    }

    [Fact]
    public void Zoom_changes_since_the_last_store_are_dropped_when_the_settings_close()
    {
        using var game = new HeadlessGame(setUp: p => p.TopDownFOV = 60f);
        game.Run(1);
        HoldZoom(game, 1f, 20);
        game.RunUntil(() => game.Controller.Zoom.FovVelocity == 0f);
        Assert.NotEqual(60f, game.Controller.Zoom.Fov);
        game.Controller.Pause.OpenPause();
        game.Controller.Pause.OpenSettings();
        // Hiding the window is itself what drops the change, and the old value is back without
        // another frame.
        game.Controller.Pause.SettingsWindow.SceneObject.SetActive(false);
        Assert.Equal(60f, game.Controller.Zoom.Fov);
    }

    [Fact]
    public void Zoom_does_nothing_while_paused()
    {
        using var game = new HeadlessGame();
        game.Run(1);
        game.Controller.Pause.OpenPause();
        game.Run(1); // frames from here on have no game time
        HoldZoom(game, 1f, 30);
        Assert.Equal(0f, game.Controller.Zoom.FovVelocity);
        Assert.Equal(60f, game.Controller.Zoom.Fov);
    }

    [Fact]
    public void The_top_down_camera_keeps_its_offset_from_the_head_and_never_turns()
    {
        using var game = new HeadlessGame();
        var camera = game.Head.TopDownCam.Transform;
        game.Run(1);
        var offset = game.Head.Transform.Position - camera.Position;
        var rotation = camera.Rotation;
        // The key is held for a second to make the head turn. On a straight run a camera that
        // turned with the head would pass as well.
        game.World.Input.SetKey(Key.Left, true);
        game.Record.GamepadOn = true;
        game.Head.ChangeControls();
        game.Run(60);
        Assert.True(Vector3.Distance(offset, game.Head.Transform.Position - camera.Position) < 1e-4f);
        Assert.Equal(rotation, camera.Rotation);
    }
}
