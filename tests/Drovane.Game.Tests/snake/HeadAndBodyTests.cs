/*
 * Runs the head through the real meadow with nothing steering and checks the body chain, growth,
 * speed and collisions. Each test builds its own game, advances it frame by frame and reads the
 * state from the head and its Body list. Timing rests on sixty frames and fifty physics steps per
 * second, so distances and durations are compared within a tolerance.
 */
using System.Numerics;
using Drovane.Engine;
using Drovane.Game;

namespace Drovane.Game.Tests.Snake;

/// <summary>The head in the real meadow: the first body, segment following and growth, speed, spacing and fatal contacts.</summary>
public class HeadAndBodyTests
{
    // Nothing steers: straight ahead, in a usual game (not one of a new player's easy first ones).
    private static HeadlessGame Straight() => new(setUp: p =>
    {
        p.GamepadOn = false;
        p.TotalGamesNumber = FirstGames.Count;
    });

    [Fact]
    public void The_start_adds_the_first_segments_one_per_frame_each_behind_the_last()
    {
        using var game = Straight();
        var counts = new List<int>();
        for (var i = 0; i < 6; i++)
        {
            game.Run(1);
            counts.Add(game.Head.Body.Count);
        }
        // A frame may add no segment, but never two.
        for (var i = 1; i < counts.Count; i++) Assert.InRange(counts[i] - counts[i - 1], 0, 1);
        // The extra 1 is the first segment, which AddedBodyParts does not count.
        Assert.Equal(1 + game.Scope.Get<ObjectsGenerator>().AddedBodyParts, counts[^1]);

        var body = game.Head.Body;
        // Segment 0 follows the head and every later one follows its predecessor, so the list
        // order is also the order of the chain.
        Assert.Same(game.Head.Transform, body[0].Target);
        for (var i = 1; i < body.Count; i++)
        {
            Assert.Same(body[i - 1].Transform, body[i].Target);
            Assert.Same(game.Head, body[i].Head);
            Assert.Equal(GameLayers.Body, body[i].SceneObject.Layer);
        }
    }

    [Fact]
    public void A_new_segment_starts_invisible_without_contacts_and_grows_in_over_five_eighths_of_a_second()
    {
        using var game = Straight();
        game.Run(6);
        game.Head.AddBody();
        var segment = game.Head.Body[^1];
        var collider = segment.SceneObject.GetComponent<Collider>()!;
        Assert.Equal(Vector3.Zero, segment.Transform.LocalScale);
        game.Run(1); // its first frame
        // Growth starts after the first frame, and the collider stays off until then, so a new
        // segment cannot touch anything while it has no size.
        Assert.Equal(Vector3.Zero, segment.Transform.LocalScale);
        Assert.False(collider.Enabled);
        game.Run(1);
        Assert.True(collider.Enabled);

        // Two frames have already run since AddBody. The limit of 100 keeps the loop from hanging
        // if growth stops.
        var frames = 2;
        while (segment.Size < 1f && frames < 100)
        {
            game.Run(1);
            frames++;
        }
        // Growing at 1.6 per second takes 1 / 1.6 = 0.625 seconds; two frames of slack cover the
        // delayed start and whole-frame counting.
        Assert.InRange(frames * TestScene.Frame, 0.625f - 2 * TestScene.Frame, 0.625f + 2 * TestScene.Frame);
        Assert.True(segment.Size - 1f < 1.6f * TestScene.Frame); // overshoots by less than a frame's growth, then settles
        game.Run(2);
        Assert.Equal(1f, segment.Size);
        Assert.Equal(game.Head.Transform.LocalScale, segment.Transform.LocalScale);
    }

    [Fact]
    public void Segments_follow_at_the_spacing_and_face_what_they_follow()
    {
        using var game = Straight();
        game.Run(120);
        var body = game.Head.Body;
        for (var i = 1; i < body.Count; i++)
        {
            var target = body[i].Target.Position;
            var own = body[i].Transform.Position;
            // The distance is measured to the segment's own target, so an error in one link is not
            // hidden by the rest of the chain.
            Assert.Equal(game.Head.BodyOffset, Vector3.Distance(target, own), 3);
            Assert.True(Vector3.Dot(Vector3.Normalize(target - own), body[i].Transform.Forward) > 0.999f);
        }
    }

    [Fact]
    public void The_spacing_follows_the_head_size_from_the_next_frame()
    {
        using var game = Straight();
        game.Run(2);
        game.Head.Transform.LocalScale = new Vector3(2f);
        // The offset is still the one for scale 1; it becomes 0.6 × 2 = 1.2 when the next frame
        // runs.
        Assert.Equal(0.6f, game.Head.BodyOffset, 4);
        game.Run(1);
        Assert.Equal(1.2f, game.Head.BodyOffset, 4);
    }

    [Theory]
    [InlineData(100f, 7f)]
    [InlineData(-100f, 3f)]
    [InlineData(0.5f, 3.5f)]
    public void Speed_changes_stay_in_the_speed_range(float change, float speed)
    {
        using var game = Straight();
        game.Run(1);
        // The expected values depend on starting at the minimum of 3: adding 0.5 gives 3.5, while
        // ±100 is clamped to 7 or 3.
        Assert.Equal(game.Head.MinSpeed, game.Head.Speed);
        game.Head.ChangeSpeed(change);
        Assert.Equal(speed, game.Head.Speed, 4);
    }

    [Fact]
    public void The_head_moves_forward_at_its_speed()
    {
        using var game = Straight();
        game.Run(1);
        var from = game.Head.Transform.Position;
        game.Run(60); // one second: fifty physics steps
        // Fifty steps of 0.02 seconds at speed 3 cover 3 units.
        Assert.Equal(3f, Vector3.Distance(from, game.Head.Transform.Position), 1);
    }

    [Theory]
    [InlineData(GameLayers.Body, GameLayers.Head, true)]
    [InlineData(GameLayers.Default, GameLayers.Head, true)]
    [InlineData(GameLayers.Pickups, GameLayers.Head, false)] // only scenery and added segments are fatal
    [InlineData(GameLayers.Body, GameLayers.InvisibleHead, false)]
    [InlineData(GameLayers.Default, GameLayers.InvisibleHead, false)]
    public void A_contact_is_fatal_only_with_scenery_or_a_segment_and_only_for_the_head_in_normal_play(int obstacleLayer, int headLayer, bool ends)
    {
        using var game = Straight();
        var block = new SceneObject("Block") { Layer = obstacleLayer };
        var head = game.Head.Transform;
        block.Transform.Position = head.Position + head.Forward * 3f + new Vector3(0, 0.5f, 0); // straight ahead of the head, across its way
        // Turned with the head, so the block's 3-unit side lies across the path and the head
        // cannot slip past.
        block.Transform.Rotation = head.Rotation;
        block.AddComponent(new BoxCollider { Size = new Vector3(3f, 1f, 0.5f) });
        game.World.AddRoot(block);
        game.Run(1);
        game.Head.SceneObject.Layer = headLayer;
        // At speed 3 the block, 3 units ahead, is reached in about a second; 90 frames give one
        // and a half.
        game.Run(90);
        Assert.Equal(ends, game.Controller.IsEnded);
    }
}
