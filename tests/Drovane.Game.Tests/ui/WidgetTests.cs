/*
 * Drives interface parts frame by frame and checks their flags, counters, colours and rotations
 * between frames. The widget tests call a button's pointer handlers directly, or move the
 * simulated pointer, and then step a small world, because held calls and fades advance only with
 * frames. The window test switches a holder on and off to see when its content is built. The menu
 * snake tests run the whole game without a window and drag the pointer across the main menu.
 */
using System.Numerics;
using Drovane.Engine;
using Drovane.Game;
using static Drovane.Engine.UiFactory;

namespace Drovane.Game.Tests.Ui;

/// <summary>The press-aware buttons and the window holder, on a small canvas.</summary>
public class WidgetTests
{
    /// <summary>
    /// White at rest and black when held, so the red channel alone tells how far a fade has come,
    /// from 1 down to 0.
    /// </summary>
    private static readonly Color Rest = new(1f, 1f, 1f);
    private static readonly Color Held = new(0f, 0f, 0f);
    private static readonly PointerEvent Pointer = new();

    /// <summary>
    /// A button in its own world, with a counter on each of its three events. One frame has already
    /// run when a test receives it.
    /// </summary>
    private sealed class Fixture
    {
        public readonly World World = TestScene.NewWorld();
        public readonly AdvancedButton Button;
        public readonly UiImage Image;
        public int Downs, Presses, Ups;

        public Fixture()
        {
            var canvas = Canvas("Canvas");
            Image = Image(canvas.Transform, "Button", Rest);
            Button = Image.SceneObject.AddComponent(new AdvancedButton { Target = Image, SelectedColor = Held });
            Button.Down.Add(() => Downs++);
            Button.Pressed.Add(() => Presses++);
            Button.Up.Add(() => Ups++);
            World.AddRoot(canvas);
            World.Run(1);
        }
    }

    /// <summary>
    /// Handlers run between frame steps, so both flags are set at once. The held count stays 0
    /// because the release came before any step could see the button held.
    /// </summary>
    [Fact]
    public void A_press_and_release_in_one_frame_leave_the_release_flag_until_the_next_frame_step()
    {
        var f = new Fixture();
        f.Button.OnPointerDown(Pointer);
        f.Button.OnPointerUp(Pointer);
        Assert.False(f.Button.IsPressed);
        Assert.True(f.Button.IsUp);
        Assert.True(f.Button.IsDown);
        f.World.Run(1);
        Assert.False(f.Button.IsUp);
        Assert.True(f.Button.IsDown); // no frame step found it held
        Assert.Equal((1, 0, 1), (f.Downs, f.Presses, f.Ups));
    }

    [Fact]
    public void A_held_press_runs_the_held_handlers_once_per_frame_and_the_flags_follow_the_frame_steps()
    {
        var f = new Fixture();
        f.Button.OnPointerDown(Pointer);
        Assert.True(f.Button.IsDown);
        f.World.Run(1);
        Assert.False(f.Button.IsDown);
        Assert.True(f.Button.IsPressed);
        f.World.Run(4);
        // One call from the first step and four from the next run.
        Assert.Equal(5, f.Presses);

        f.Button.OnPointerUp(Pointer);
        Assert.True(f.Button.IsUp);
        f.World.Run(1);
        Assert.False(f.Button.IsUp);
        Assert.Equal((1, 5, 1), (f.Downs, f.Presses, f.Ups));
    }

    [Fact]
    public void The_real_pointer_presses_and_releases_the_button()
    {
        var f = new Fixture();
        f.Image.Rect().Place(new Vector2(0f, 0f), new Vector2(100f, 100f), new Vector2(80f, 80f));
        // A frame passes with the new rectangle before the pointer is put on it.
        f.World.Run(1);
        var centre = new Vector2(100f, 100f);
        f.World.Input.SetPointer(centre, true);
        f.World.Run(3);
        Assert.True(f.Button.IsPressed);
        f.World.Input.SetPointer(centre, false);
        f.World.Run(1);
        Assert.False(f.Button.IsPressed);
        // The frame that sees the press already counts as held, so three frames give three calls;
        // the release frame adds none.
        Assert.Equal((1, 3, 1), (f.Downs, f.Presses, f.Ups));
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_colour_fade_lasts_four_tenths_of_a_second_at_any_frame_rate(int fps)
    {
        var f = new Fixture();
        var dt = 1f / fps;
        f.World.Run(1, dt); // the frame time the press sees
        f.Button.OnPointerDown(Pointer);
        var frames = 0;
        // The cap turns a fade that never arrives into a failed assertion instead of an endless
        // loop. The colour is compared exactly, so the fade must end on Held itself.
        while (f.Image.Color != Held && frames < 1000)
        {
            f.World.Run(1, dt);
            frames++;
        }
        Assert.Equal(Held, f.Image.Color);
        // At 30 frames a second this accepts 11 to 13 frames around the ideal 12.
        Assert.InRange(frames * dt, 0.4f - 1.5f * dt, 0.4f + 1.5f * dt); // within a frame, allowing for rounding
    }

    [Fact]
    public void A_release_half_way_fades_back_from_the_colour_reached()
    {
        var f = new Fixture();
        f.Button.OnPointerDown(Pointer);
        f.World.Run(12); // half of the 0.4 s
        var reached = f.Image.Color.R;
        Assert.InRange(reached, 0.3f, 0.7f);
        f.Button.OnPointerUp(Pointer);
        // 24 frames are a whole fade time, enough to get back from any colour reached.
        for (var i = 0; i < 24; i++)
        {
            Assert.InRange(f.Image.Color.R, reached - 1e-4f, 1f); // never back toward the pressed colour
            f.World.Run(1);
        }
        Assert.Equal(Rest, f.Image.Color);
    }

    [Fact]
    public void A_window_holder_builds_its_content_once_and_reports_every_closing()
    {
        var world = TestScene.NewWorld();
        var built = 0;
        var closings = 0;
        var holder = new SceneObject("Window");
        var window = holder.AddComponent(new AutoInstantiate
        {
            Template = new Template("Content", () => { built++; return new SceneObject("Content"); }),
        });
        window.DisabledEv = () => closings++;
        // Switched off before it joins the world, so nothing is built yet. This does not count as
        // a closing either: the count is still 1 after the first real one below.
        holder.SetActive(false);
        world.AddRoot(holder);
        Assert.Null(window.Content);

        holder.SetActive(true);
        var content = window.Content!;
        Assert.Same(holder.Transform, content.Transform.Parent);
        content.Name = "Scrolled down"; // whatever state the player left it in
        holder.SetActive(false);
        Assert.Equal(1, closings);
        // Closing only hides the content, which is what lets its state survive until the next
        // opening.
        Assert.False(content.IsDestroyed);

        holder.SetActive(true);
        Assert.Same(content, window.Content);
        Assert.Equal("Scrolled down", window.Content!.Name);
        holder.SetActive(false);
        Assert.Equal((1, 2), (built, closings));

        content.Destroy();
        world.Run(1);
        holder.SetActive(true); // gone: built again
        Assert.NotSame(content, window.Content);
        Assert.Equal(2, built);
    }
}

/// <summary>The menu snake on the real main menu, turned by dragging.</summary>
public class PetSnakeTests
{
    [Fact]
    public void Dragging_far_beyond_the_limits_holds_the_head_at_them_and_letting_go_returns_it_to_rest()
    {
        using var game = new HeadlessGame(startScene: 0);
        game.Run(4); // the menu lets the pointer in a few frames after it starts
        var pet = game.World.FindFirst<PetSnake>()!;
        var head = pet.Head;
        Assert.Equal(Quaternion.Identity, head.LocalRotation); // the rest pose
        var input = game.World.Input;
        var start = new Vector2(900f, 360f);
        input.SetPointer(start, true);
        game.Run(1);
        for (var i = 1; i <= 20; i++)
        {
            // The offset ends at (2000, 1600), the same point the release uses below, so letting
            // go adds no movement of its own.
            input.SetPointer(start + new Vector2(100f * i, 80f * i), true); // far right and up
            game.Run(1);
        }
        // The target jumps to the limit but the head turns at a limited speed, so it gets time to
        // arrive.
        game.Run(60);
        // The target's X is the yaw, bounded by AngleY, and its Y is the pitch, bounded by AngleX;
        // hence the crossed names.
        Assert.Equal(new Vector2(-pet.AngleY, -pet.AngleX), pet.TargetAngle);
        var limit = Angles.FromEuler(-pet.AngleX, -pet.AngleY, 0f);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped. 0.9999 allows about 1.6 degrees of difference.
        Assert.True(MathF.Abs(Quaternion.Dot(limit, head.LocalRotation)) > 0.9999f);

        input.SetPointer(start + new Vector2(2000f, 1600f), false);
        game.Run(60);
        Assert.Equal(Vector2.Zero, pet.TargetAngle);
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, head.LocalRotation)) > 0.9999f); // back at rest
    }

    [Fact]
    public void The_head_turns_toward_a_small_drag_at_its_turning_speed()
    {
        using var game = new HeadlessGame(startScene: 0);
        game.Run(4); // the menu lets the pointer in a few frames after it starts
        var pet = game.World.FindFirst<PetSnake>()!;
        var input = game.World.Input;
        var start = new Vector2(900f, 360f);
        input.SetPointer(start, true);
        game.Run(2);
        input.SetPointer(start + new Vector2(-10f, 0f), true); // the drag begins here
        game.Run(1);
        input.SetPointer(start + new Vector2(-90f, 0f), true); // 80 px further left: a yaw of 80 × sensitivity
        game.Run(1);
        // The first 10 px only start the drag and do not turn the head: from -10 to -90 leaves 80.
        Assert.Equal(new Vector2(80f * pet.Sensitivity, 0f), pet.TargetAngle);
        var before = pet.Head.LocalRotation;
        game.Run(1);
        // The dot product is the cosine of half the angle between the rotations. Rounding can lift
        // it just above 1, where Acos would give NaN, hence the Min.
        var turned = 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(before, pet.Head.LocalRotation)))) * Angles.Rad2Deg;
        // The lower bound proves the head moved at all, the upper one that it turned no more than
        // one frame's worth.
        Assert.InRange(turned, 0.01f, pet.AngularSpeed * TestScene.Frame + 0.01f);
    }
}
