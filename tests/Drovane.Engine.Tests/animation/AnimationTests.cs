/*
 * Checks clip playback through real component trees: a scene object gets an EventSink and a
 * StateAnimator or ClipPlayer, joins a fresh World, and time is then moved on. Tests of pausing
 * and enabling go through World.Tick, which applies the time scale; others call Advance with exact
 * steps to land on chosen moments. Results are read from the sink's counters, the animated values
 * and the number of log entries.
 */
using System.Numerics;
using Drovane.Engine;

namespace Drovane.Engine.Tests.Animation;

/// <summary>Stands in for a game component whose methods animation events call.</summary>
internal sealed class EventSink : Component
{
    public int Ends;
    public int Halfway;
    /// <summary>
    /// Shows the sequence across both handlers, which the two counters cannot.
    /// </summary>
    public List<string> Order = new();

    /// <summary>
    /// Private, yet clip events reach it: they find their method by name, so renaming it breaks the
    /// clips that spell it out.
    /// </summary>
    private void OnEndAnimFinished()
    {
        Ends++;
        Order.Add("end");
    }

    public void Half()
    {
        Halfway++;
        Order.Add("half");
    }
}

public class AnimationTests
{
    private const float Frame = 1f / 60f;

    private static World NewWorld()
    {
        var w = new World();
        // Some tests provoke log entries on purpose; this keeps them off the test output while
        // they are still counted.
        w.Platform.Log.EchoToStandardError = false;
        return w;
    }

    [Fact]
    public void A_state_on_unscaled_time_reaches_its_end_event_while_the_game_is_paused_exactly_once()
    {
        var world = NewWorld();
        var obj = new SceneObject("End screen");
        var sink = obj.AddComponent<EventSink>();
        var clip = new AnimationClip("End").Track("", AnimatedProperty.ScaleX, new Keyframe(0, 0), new Keyframe(0.5f, 1)).EventAtEnd("OnEndAnimFinished");
        var animator = obj.AddComponent(new StateAnimator { UseUnscaledTime = true });
        // Idle is added first, so the animator must be sent to End explicitly.
        animator.Add("Idle", new AnimationClip("Idle", loop: true) { Length = 1 });
        animator.Add("End", clip);
        world.AddRoot(obj);
        world.Time.Scale = 0f;

        Assert.True(animator.Play(StateAnimator.NameToId("End")));
        // 60 frames are one second, twice the clip's 0.5, so an event that fired again after the
        // end would be counted.
        for (var i = 0; i < 60; i++) world.Tick(Frame);

        Assert.Equal(1, sink.Ends);
        Assert.Equal(1f, obj.Transform.LocalScale.X);
        Assert.True(animator.IsInState(StateAnimator.NameToId("End")));
        Assert.Equal(0, world.Platform.Log.Count);
    }

    [Fact]
    public void A_state_on_scaled_time_holds_still_while_the_game_is_paused()
    {
        var world = NewWorld();
        var obj = new SceneObject("Head");
        var sink = obj.AddComponent<EventSink>();
        var animator = obj.AddComponent<StateAnimator>();
        animator.Add("Eat", new AnimationClip("Eat") { Length = 0.3f }.EventAtEnd("OnEndAnimFinished"));
        world.AddRoot(obj);
        world.Time.Scale = 0f;
        // One second of frames at scale 0 is well past the 0.3 second clip; the event would have
        // fired if paused time counted.
        for (var i = 0; i < 60; i++) world.Tick(Frame);
        Assert.Equal(0, sink.Ends);
        world.Time.Scale = 1f;
        // Half a second at normal speed, enough to pass 0.3. No Play call is made: the first state
        // added runs by itself.
        for (var i = 0; i < 30; i++) world.Tick(Frame);
        Assert.Equal(1, sink.Ends);
    }

    [Fact]
    public void A_disabled_animator_does_not_advance_and_a_state_moves_on_to_its_next_state()
    {
        var world = NewWorld();
        var obj = new SceneObject("Head");
        obj.AddComponent<EventSink>();
        var animator = obj.AddComponent<StateAnimator>();
        animator.Add("Eat", new AnimationClip("Eat") { Length = 0.2f }, next: "Idle");
        animator.Add("Idle", new AnimationClip("Idle", loop: true) { Length = 1f });
        world.AddRoot(obj);
        animator.Enabled = false;
        // Half a second while disabled, longer than the 0.2 of Eat, so staying in Eat proves that
        // its time stood still.
        for (var i = 0; i < 30; i++) world.Tick(Frame);
        Assert.True(animator.IsInState(StateAnimator.NameToId("Eat")));
        animator.Enabled = true;
        // Eat now ends after about 12 frames, and Idle loops, so the animator is still there at
        // frame 30.
        for (var i = 0; i < 30; i++) world.Tick(Frame);
        Assert.True(animator.IsInState(StateAnimator.NameToId("Idle")));
    }

    [Fact]
    public void Events_fire_in_time_order_and_a_looping_clip_fires_them_every_round()
    {
        var world = NewWorld();
        var obj = new SceneObject("Pulse");
        var sink = obj.AddComponent<EventSink>();
        var player = obj.AddComponent<ClipPlayer>();
        player.Add(new AnimationClip("Pulse", loop: true) { Length = 1f }.Event(0.5f, "Half").Event(1f, "OnEndAnimFinished"));
        world.AddRoot(obj);
        player.Advance(0.75f);
        player.Advance(0.5f);
        // Crosses the event at 1.5 and the one at 2.0 in a single step, so the order within one
        // call is tested too.
        player.Advance(1f);
        Assert.Equal(new[] { "half", "end", "half", "end" }, sink.Order); // at 0.75, 1.25 (wrapped to 0.25) and 2.25
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void A_clip_player_is_playing_until_its_clip_ends_and_leaves_the_last_frame()
    {
        var world = NewWorld();
        var obj = new SceneObject("Counter");
        var player = obj.AddComponent<ClipPlayer>();
        player.Add(new AnimationClip("CT_Show").Position("", (0f, Vector3.Zero), (0.5f, new Vector3(0, 2, 0))));
        player.Add(new AnimationClip("CT_Active").Scale("", (0f, Vector3.One), (0.25f, new Vector3(2))));
        world.AddRoot(obj); // plays the default clip on activation
        Assert.True(player.IsPlayingClip("CT_Show"));
        var frames = 0;
        // The limit of 100 makes a clip that never ends fail the range check below instead of
        // hanging the test.
        while (player.IsPlaying && frames < 100)
        {
            world.Tick(Frame);
            frames++;
        }
        // 0.5 seconds at 60 frames a second is 30; one frame either way allows for rounding in the
        // summed time.
        Assert.InRange(frames, 29, 31);
        Assert.Equal(2f, obj.Transform.LocalPosition.Y);

        Assert.True(player.Play("CT_Active"));
        Assert.True(player.IsPlaying);
        Assert.False(player.Play("Missing"));
        // The single entry comes from the missing clip: Play returns false and logs instead of
        // throwing.
        Assert.Equal(1, world.Platform.Log.Count);
    }

    [Fact]
    public void A_missing_event_method_is_reported_once_when_the_clip_is_bound()
    {
        var world = NewWorld();
        var obj = new SceneObject("X");
        var player = obj.AddComponent<ClipPlayer>();
        player.Add(new AnimationClip("A") { Length = 0.1f }.EventAtEnd("NoSuchMethod"));
        world.AddRoot(obj);
        for (var i = 0; i < 3; i++)
        {
            // Each round plays the 0.1 second clip past its end, so the faulty event comes due
            // three times, yet one entry is logged.
            player.Play("A");
            player.Advance(1f);
        }
        Assert.Equal(1, world.Platform.Log.Count);
    }

    [Fact]
    public void Colour_and_custom_float_tracks_drive_ui_graphics()
    {
        var world = NewWorld();
        var obj = new SceneObject("Bar");
        obj.AddComponent<UiRect>();
        var image = obj.AddComponent(new UiImage { FillMethod = FillMethod.Horizontal });
        // Kept from starting on activation, so that Play below begins the clip at a known moment.
        var player = obj.AddComponent(new ClipPlayer { PlayOnActivate = false });
        player.Add(new AnimationClip("Fade")
            .Color("", (0f, Color.White), (1f, new Color(1, 0, 0, 0)))
            .Track("", AnimatedProperty.Fill, new Keyframe(0, 0, KeyEase.Linear), new Keyframe(1, 1)));
        world.AddRoot(obj);
        player.Play();
        // Halfway, white (1, 1, 1, 1) and (1, 0, 0, 0) meet at (1, 0.5, 0.5, 0.5), and the fill is
        // at 0.5.
        player.Advance(0.5f);
        Assert.Equal(0.5f, image.FillAmount, 4);
        Assert.Equal(new Color(1, 0.5f, 0.5f, 0.5f), image.Color);
    }

    [Fact]
    public void State_ids_are_stable_hashes_of_the_names()
    {
        Assert.Equal(StateAnimator.NameToId("OpenRetry"), new AnimatorState("OpenRetry", new AnimationClip("c")).Id);
        Assert.NotEqual(StateAnimator.NameToId("Eat"), StateAnimator.NameToId("End"));
        // The constant is larger than int.MaxValue, so the cast compiles only as unchecked and
        // wraps to a negative id.
        Assert.Equal(unchecked((int)2166136261u), StateAnimator.NameToId(""));
    }
}
