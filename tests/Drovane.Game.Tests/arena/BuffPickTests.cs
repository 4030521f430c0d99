using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game.Tests.Buffs;

/// <summary>Buff pickups from the arena's own templates: their 25-second life, the shrink after it, and who may take them.</summary>
public sealed class BuffPickTests
{
    private static int BuffsApplied(PickupArena arena) => arena.Game.Counters.BuffsApplied;

    private static float Scale(Pickup p) => p.Transform.LocalScale.X;

    [Fact]
    public void A_buff_pickup_left_alone_lasts_25_seconds_then_shrinks_away_into_its_pool()
    {
        using var arena = new PickupArena();
        var pick = arena.Spawn<BuffPick>(arena.Templates.MagnetPick);
        arena.Run((int)(24.8f * 60f));
        Assert.Equal(1f, Scale(pick)); // grown in and still whole just before its time is up

        arena.Run(30); // 25.3 s
        Assert.True(Scale(pick) is > 0.5f and < 0.9f, $"scale {Scale(pick)}");
        var frames = arena.FramesUntil(() => !pick.SceneObject.ActiveSelf, 120);
        Assert.InRange(frames, 80, 92); // its scale moves toward zero by one unit a second along the vector: √3 s from full size
        Assert.Equal(0f, Scale(pick));
        Assert.Contains(pick, arena.Pool);
        Assert.Equal(0, BuffsApplied(arena));
    }

    [Theory]
    [InlineData(GameLayers.Body)]
    [InlineData(GameLayers.Mouth)]
    public void Nothing_takes_a_buff_pickup_while_it_shrinks_after_its_time(int layer)
    {
        using var arena = new PickupArena();
        var pick = arena.Spawn<BuffPick>(layer == GameLayers.Mouth ? arena.Templates.SmallHeadPick : arena.Templates.MagnetPick);
        arena.Run(25 * 60 + 6);
        Assert.True(Scale(pick) < 1f); // shrinking
        var probe = arena.Probe(layer);
        arena.Touch(probe, PickupArena.Spot);

        Assert.Equal(0, BuffsApplied(arena));
        Assert.Equal(0, arena.World.Scope.Get<GameController>().Scores);
        Assert.True(arena.FramesUntil(() => !pick.SceneObject.ActiveSelf, 120) > 0); // it goes on shrinking away
    }

    [Theory]
    // A touch pickup is taken by any part of the snake and flies off; its mouth does not eat it.
    [InlineData(false, GameLayers.Body, true)]
    [InlineData(false, GameLayers.Mouth, false)]
    // An edible one ignores the body and is eaten by the mouth.
    [InlineData(true, GameLayers.Body, false)]
    [InlineData(true, GameLayers.Mouth, true)]
    public void Edible_buff_pickups_are_eaten_by_the_mouth_and_the_others_taken_by_touch(bool isFood, int layer, bool taken)
    {
        using var arena = new PickupArena();
        var pick = arena.Spawn<BuffPick>(isFood ? arena.Templates.SmallHeadPick : arena.Templates.MagnetPick);
        Assert.Equal(isFood, pick.IsFood);
        arena.Run(70); // fully grown
        var segments = arena.World.Scope.Get<SnakeHead>().Body.Count;
        var probe = arena.Probe(layer);
        arena.Touch(probe, PickupArena.Spot);

        Assert.Equal(taken ? 1 : 0, BuffsApplied(arena));
        Assert.Equal(taken ? pick.Scores : 0, arena.World.Scope.Get<GameController>().Scores);
        Assert.Equal(segments, arena.World.Scope.Get<SnakeHead>().Body.Count); // a buff never grows the snake
        if (!taken) return;
        Assert.Equal(isFood ? BuffKinds.SmallHead : BuffKinds.Magnet, arena.Game.Counters.LastBuff!.Value.Index);
        var start = pick.Transform.Position;
        arena.Run(5);
        // Flying rises straight up; eating draws it toward the mouth.
        var moved = pick.Transform.Position - start;
        if (isFood) Assert.True(Vector3.Distance(pick.Transform.Position, probe.Position) < Vector3.Distance(start, probe.Position));
        else Assert.True(moved.Y > 0.2f && MathF.Abs(moved.X) + MathF.Abs(moved.Z) < 1e-3f, $"moved {moved}");
        Assert.True(arena.FramesUntil(() => !pick.SceneObject.ActiveSelf, 120) > 0);
    }
}
