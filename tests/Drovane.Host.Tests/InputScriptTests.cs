/*
 * Plays short scripts against a real World and checks the input state it shows after each frame.
 * The nested Player joins the two: it parses the lines once, and each Step applies the script for
 * the current frame, ticks the world and moves on by one frame. Frames count from 0. The other
 * tests cover the refusal of bad lines and missing files, and the turn from window to screen
 * coordinates.
 */
using System.Numerics;
using Drovane.Engine;

namespace Drovane.Host.Tests;

/// <summary>Scripted input: what each line does on which frame, and how bad lines are reported.</summary>
public sealed class InputScriptTests
{
    /// <summary>Plays a script frame by frame the way the game session does: device input first, then the script, then the tick.</summary>
    private sealed class Player(params string[] lines)
    {
        private readonly InputScript script = InputScript.Parse(lines);
        public readonly World World = new(0);
        public long Frame { get; private set; }

        /// <summary>
        /// Plays one frame. The script comes after the device so that it has the last word on what
        /// it controls. The result is the world's own input object, not a snapshot, so read it
        /// before the next step.
        /// </summary>
        public InputState Step(Action<InputState>? device = null)
        {
            device?.Invoke(World.Input);
            script.Apply(Frame++, World.Input);
            World.Tick(1f / 60f);
            return World.Input;
        }

        /// <summary>Runs up to and including frame <paramref name="frame"/>.</summary>
        public InputState RunTo(long frame)
        {
            while (Frame < frame) Step();
            // The loop stops short of the wanted frame and this step plays it. On a new player
            // RunTo(3) steps through 0, 1 and 2, then returns frame 3 and leaves Frame at 4. If
            // the frame has already passed, one more step is played all the same.
            return Step();
        }
    }

    [Fact]
    public void Hold_keeps_a_key_down_for_exactly_its_frame_count()
    {
        var p = new Player("at 3 hold Left for 4   # frames 3..6");
        var held = new List<long>();
        var downs = new List<long>();
        var ups = new List<long>();
        for (var f = 0; f < 10; f++)
        {
            var input = p.Step();
            if (input.KeyHeld(Key.Left)) held.Add(f);
            if (input.KeyDown(Key.Left)) downs.Add(f);
            if (input.KeyReleased(Key.Left)) ups.Add(f);
        }

        // Four frames from 3 are 3, 4, 5 and 6. Down shows only on the first of them, and the
        // release on frame 7, the first without the key.
        Assert.Equal([3L, 4, 5, 6], held);
        Assert.Equal([3L], downs);
        Assert.Equal([7L], ups);
    }

    [Fact]
    public void Press_holds_a_key_for_one_frame_and_hold_without_a_count_does_too()
    {
        var p = new Player("at 2 press Escape", "at 2 hold Space");
        // RunTo(1) has played frames 0 and 1, so the next Step is frame 2, where both lines take
        // effect.
        Assert.False(p.RunTo(1).KeyHeld(Key.Escape));
        var frame2 = p.Step();
        Assert.True(frame2.BackPressed);
        Assert.True(frame2.KeyDown(Key.Space));
        var frame3 = p.Step();
        Assert.True(frame3.KeyReleased(Key.Escape));
        Assert.False(frame3.KeyHeld(Key.Space));
    }

    [Fact]
    public void Pointer_lines_move_the_pointer_and_keep_the_button_until_changed()
    {
        var p = new Player("# a tap and a move", "", "at 1 pointer 640 360 down", "at 3 pointer 700.5 360", "at 4 pointer 700 300 up");

        var down = p.RunTo(1);
        Assert.Equal(new Vector2(640, 360), down.PointerPosition);
        Assert.True(down.PointerDown);
        // Frame 2 has no line of its own; the pointer stays at 640 with the button down, so the
        // delta on frame 3 is 700.5 - 640 = 60.5.
        var moved = p.RunTo(3);
        Assert.True(moved.PointerHeld);
        Assert.Equal(new Vector2(700.5f, 360), moved.PointerPosition);
        Assert.Equal(new Vector2(60.5f, 0), moved.PointerDelta);
        Assert.True(p.Step().PointerUp);
    }

    [Fact]
    public void Drag_goes_down_at_its_start_moves_evenly_and_lets_go_at_its_end()
    {
        var p = new Player("at 10 drag 100 100 to 400 100 over 10");

        var start = p.RunTo(10);
        Assert.True(start.PointerDown);
        Assert.Equal(new Vector2(100, 100), start.PointerPosition);
        // Frame 15 is 5 of 10 frames into the drag: 100 + (400 - 100) * 5 / 10 = 250. The release
        // comes on frame 10 + 10 = 20, already at the end point.
        var middle = p.RunTo(15);
        Assert.True(middle.PointerHeld);
        Assert.Equal(new Vector2(250, 100), middle.PointerPosition);
        var end = p.RunTo(20);
        Assert.True(end.PointerUp);
        Assert.Equal(new Vector2(400, 100), end.PointerPosition);
    }

    [Fact]
    public void Wheel_steps_count_on_their_frame_only()
    {
        var p = new Player("at 2 wheel 1.5");
        // The step after it shows the wheel back at 0, so a scroll is not counted twice.
        Assert.Equal(1.5f, p.RunTo(2).Wheel);
        Assert.Equal(0f, p.Step().Wheel);
    }

    [Fact]
    public void Typed_text_counts_on_its_frame_only_with_single_spaces_between_words()
    {
        var p = new Player("at 2 type Green   Mamba 7   # the comment is no text");
        var typed = new List<string>();
        // ToString takes a copy of each frame's text, which is gone again one frame later.
        for (var f = 0; f < 4; f++) typed.Add(p.Step().Typed.ToString());

        Assert.Equal(["", "", "Green Mamba 7", ""], typed);
    }

    [Fact]
    public void The_keyboards_control_characters_are_not_text_and_a_frame_keeps_its_most()
    {
        var p = new Player();
        // The script is empty, so the characters come from the device alone. Backspace and Enter
        // must take no place in the text, and of the letters typed the last five, beyond the
        // limit, are dropped.
        var input = p.Step(i =>
        {
            i.AddTyped('\b');
            i.AddTyped('\r');
            for (var n = 0; n < InputState.MaxTypedPerFrame + 5; n++) i.AddTyped('ä');
        });

        Assert.Equal(new string('ä', InputState.MaxTypedPerFrame), input.Typed.ToString());
    }

    [Fact]
    public void Lines_out_of_order_still_play_in_frame_order()
    {
        var p = new Player("at 5 press B", "at 1 press A");
        // The line for frame 1 stands second in the script and must still be played first.
        Assert.True(p.RunTo(1).KeyDown(Key.A));
        Assert.True(p.RunTo(5).KeyDown(Key.B));
    }

    [Fact]
    public void After_a_scripted_key_is_let_go_the_real_keyboard_has_it_again()
    {
        var p = new Player("at 0 press Space");
        // These two steps are frame 0, where the script presses the key, and frame 1, where it
        // lets go. The device's press then falls on frame 2 and must count as a new one.
        p.Step();
        p.Step();

        var input = p.Step(device => device.SetKey(Key.Space, true));

        Assert.True(input.KeyDown(Key.Space));
    }

    [Fact]
    public void A_script_without_pointer_lines_leaves_the_real_pointer_alone()
    {
        var p = new Player("at 0 press A");

        // The script presses a key on this very frame, yet the position and button set by the
        // device must come through.
        var input = p.Step(device => device.SetPointer(new Vector2(50, 60), true));

        Assert.Equal(new Vector2(50, 60), input.PointerPosition);
        Assert.True(input.PointerDown);
    }

    [Theory]
    [InlineData("at 5 jump", 1, "unknown event 'jump'")]
    [InlineData("hold Left for 3", 1, "a line starts with 'at FRAME'")]
    [InlineData("at x press A", 1, "at x press A")]
    [InlineData("# fine\nat 1 press A\nat 2 press NoSuchKey", 3, "unknown key 'NoSuchKey'")]
    [InlineData("at 1 press Count", 1, "unknown key 'Count'")]
    [InlineData("at 1 pointer 10", 1, "at 1 pointer 10")]
    [InlineData("at 1 pointer 10 10 sideways", 1, "pointer ends with down or up")]
    [InlineData("at 1 drag 1 2 from 3 4 over 5", 1, "drag X Y to X Y over FRAMES")]
    [InlineData("\n\nat 1 drag 1 2 to 3 4 over", 3, "Input script line 3")]
    [InlineData("at", 1, "Input script line 1")]
    [InlineData("at 1 type   ", 1, "type needs the text")]
    public void A_bad_line_is_reported_with_its_line_number(string text, int line, string message)
    {
        var ex = Assert.Throws<HostStartException>(() => InputScript.Parse(text.Split('\n')));

        Assert.StartsWith($"Input script line {line}:", ex.Message);
        Assert.Contains(message, ex.Message);
    }

    [Fact]
    public void A_missing_script_file_is_a_start_error()
    {
        var ex = Assert.Throws<HostStartException>(() => InputScript.Load(Path.Combine(Path.GetTempPath(), "no-such-drovane-script.txt")));
        Assert.Contains("does not exist", ex.Message);
    }

    /// <summary>
    /// Only y is turned over, as height minus y: 700 from the top of a 720 pixel window is 20 from
    /// the bottom. The 600 row shows that the height passed in is used, not a fixed one.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 720, 0f, 720f)]
    [InlineData(100f, 700f, 720, 100f, 20f)]
    [InlineData(1279f, 720f, 720, 1279f, 0f)]
    [InlineData(10f, 50f, 600, 10f, 550f)]
    public void Window_pixels_from_the_top_become_screen_pixels_from_the_bottom(float x, float yFromTop, int height, float sx, float sy)
    {
        Assert.Equal(new Vector2(sx, sy), InputState.WindowToScreen(x, yFromTop, height));
    }
}
