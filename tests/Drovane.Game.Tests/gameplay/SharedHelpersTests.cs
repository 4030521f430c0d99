using System.Numerics;
using Drovane.Engine;
using Drovane.Game;

namespace Drovane.Game.Tests.Gameplay;

/// <summary>The controller's shared helpers and the snake layer table.</summary>
public class SharedHelpersTests
{
    [Fact]
    public void Only_the_invisible_head_the_head_and_added_segments_are_snake_layers()
    {
        Assert.Equal(14, GC.SnakeLayers.Length);
        for (var layer = 0; layer < GC.SnakeLayers.Length; layer++)
            Assert.Equal(layer is 8 or 9 or 11, GC.SnakeLayers[layer]);
    }

    [Fact]
    public void A_random_vector_draws_x_then_y_then_z_from_the_shared_source_within_the_bounds()
    {
        var world = TestScene.NewWorld(seed: 7);
        var min = new Vector3(-1f, 2f, 10f);
        var max = new Vector3(1f, 2f, 20f);
        var v = GC.RandomVector(min, max);
        var same = new RandomSource(7);
        Assert.Equal(new Vector3(same.Range(-1f, 1f), same.Range(2f, 2f), same.Range(10f, 20f)), v);
        for (var i = 0; i < 200; i++)
        {
            var w = GC.RandomVector(min, max);
            Assert.True(w.X >= -1f && w.X <= 1f && w.Y == 2f && w.Z >= 10f && w.Z <= 20f);
        }
        Assert.Same(world, World.Current);
    }

    [Fact]
    public void Removing_children_destroys_every_child_at_the_end_of_the_frame()
    {
        var world = TestScene.NewWorld();
        var parent = new SceneObject("Parent");
        for (var i = 0; i < 4; i++) new SceneObject("Child " + i).Transform.SetParent(parent.Transform);
        world.AddRoot(parent);
        GC.RemoveChildren(parent.Transform);
        Assert.Equal(4, parent.Transform.ChildCount); // still there until the frame ends
        world.Run(1);
        Assert.Equal(0, parent.Transform.ChildCount);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_device_buzzes_only_when_the_player_allows_vibration(bool allowed, bool buzzes)
    {
        var world = TestScene.NewWorld();
        PlayerData.Cur = PlayerData.ToDefaults();
        PlayerData.Cur.VibrationOn = allowed;
        try
        {
            GC.Vibrate();
            Assert.Equal(buzzes, world.Platform.ShakeAmount(world.Time.UnscaledNow) > 0f);
        }
        finally { PlayerData.Cur = null; }
    }

    [Fact]
    public void Playing_no_clip_or_on_no_source_does_nothing()
    {
        TestScene.NewWorld();
        var saved = GC.CurrentAudio;
        try
        {
            GC.CurrentAudio = null;
            GC.PlaySound(GameSounds.Lose);
            GC.PlayDefaultSound();
            GC.PlaySound(null);
        }
        finally { GC.CurrentAudio = saved; }
    }
}
