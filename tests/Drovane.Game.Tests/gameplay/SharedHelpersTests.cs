/*
 * Pins down small rules that gameplay code leans on: which layers count as snake, how random
 * vectors are drawn, when removed children vanish, and when vibration and sound stay silent. Most
 * tests need only a bare test world, with a context added where player settings or feedback
 * matter. The scene-change test runs a headless game, because it needs the meadow's own sound
 * source.
 */
using System.Numerics;
using Drovane.Engine;
using Drovane.Game;

namespace Drovane.Game.Tests.Gameplay;

/// <summary>The shared helpers: dice, hierarchy, feedback, and the snake layer table.</summary>
public class SharedHelpersTests
{
    /// <summary>
    /// Layers run from 0 to 31; -1 and 32 lie just outside and must answer false rather than fail.
    /// </summary>
    [Fact]
    public void Only_the_invisible_head_the_head_and_added_segments_are_snake_layers()
    {
        for (var layer = -1; layer < 33; layer++)
            Assert.Equal(layer is 8 or 9 or 11, GameLayers.IsSnake(layer));
    }

    [Fact]
    public void A_free_spot_must_not_overlap_scenery_the_snake_pickups_or_segments()
    {
        // 3841 is 1 + 256 + 512 + 1024 + 2048, one bit for each of the five layers.
        Assert.Equal(3841u, GameLayers.Occupied.Bits); // layers 0, 8, 9, 10 and 11, as the spawn checks always used
    }

    [Fact]
    public void A_random_vector_draws_x_then_y_then_z_from_the_shared_source_within_the_bounds()
    {
        var world = TestScene.NewWorld(seed: 7);
        var min = new Vector3(-1f, 2f, 10f);
        var max = new Vector3(1f, 2f, 20f);
        var v = Chance.RandomVector(world.Random, min, max);
        // A second source with the world's seed replays the same numbers. C# evaluates arguments
        // left to right, so the expected vector draws x, y and z in that order, and a helper
        // drawing in another order would not match.
        var same = new RandomSource(7);
        Assert.Equal(new Vector3(same.Range(-1f, 1f), same.Range(2f, 2f), same.Range(10f, 20f)), v);
        for (var i = 0; i < 200; i++)
        {
            var w = Chance.RandomVector(world.Random, min, max);
            Assert.True(w.X >= -1f && w.X <= 1f && w.Y == 2f && w.Z >= 10f && w.Z <= 20f);
        }
    }

    /// <summary>
    /// Removal is deferred: code that counts children in the same frame still sees the old ones.
    /// </summary>
    [Fact]
    public void Removing_children_destroys_every_child_at_the_end_of_the_frame()
    {
        var world = TestScene.NewWorld();
        var parent = new SceneObject("Parent");
        for (var i = 0; i < 4; i++) new SceneObject("Child " + i).Transform.SetParent(parent.Transform);
        world.AddRoot(parent);
        Hierarchy.RemoveChildren(parent.Transform);
        Assert.Equal(4, parent.Transform.ChildCount); // still there until the frame ends
        world.Run(1);
        Assert.Equal(0, parent.Transform.ChildCount);
    }

    /// <summary>
    /// The shake is read at the platform's unscaled time straight after the call, with no frame run
    /// between, so the setting has to take effect at once.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_device_buzzes_only_when_the_player_allows_vibration(bool allowed, bool buzzes)
    {
        var world = TestScene.NewWorld();
        var context = TestScene.NewContext(world);
        context.Record.VibrationOn = allowed;
        context.Feedback.Vibrate();
        Assert.Equal(buzzes, world.Platform.ShakeAmount(world.Time.UnscaledNow) > 0f);
    }

    [Fact]
    public void Sound_effects_play_on_the_scene_in_place_and_never_on_a_source_of_a_scene_that_is_gone()
    {
        using var game = new HeadlessGame();
        game.Run(2);
        var meadowSource = game.Controller.SceneObject.GetComponent<AudioSource>();
        Assert.NotNull(meadowSource);
        Assert.Same(meadowSource, game.Context.Feedback.CurrentAudio);

        // Loading replaces the scene at once. The current source must then be null, not the
        // meadow's old one, which the test still holds.
        game.World.Scenes.LoadNow(SandboxScene.BuildIndex); // a scene with no sound source of its own
        Assert.Null(game.Context.Feedback.CurrentAudio);
        game.Context.Feedback.PlayDefaultSound(); // goes nowhere
    }

    /// <summary>
    /// There is nothing to assert: the test passes when none of the calls throws.
    /// </summary>
    [Fact]
    public void Playing_no_clip_or_on_no_source_does_nothing()
    {
        var world = TestScene.NewWorld();
        var feedback = TestScene.NewContext(world).Feedback;
        feedback.PlaySound(GameSounds.Lose);
        feedback.PlayDefaultSound();
        // With a source now in the scope, the missing clip is the only thing left to cope with.
        world.Scope.Set(new AudioSource());
        feedback.PlaySound(null);
    }
}
