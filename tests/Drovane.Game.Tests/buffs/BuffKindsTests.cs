using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game.Tests.Buffs;

public sealed class BuffKindsTests
{
    [Fact]
    public void A_size_buff_ending_at_scale_two_ends_half_a_second_later_back_at_one()
    {
        using var m = new StillMeadowBuffs();
        m.BigHead.Size = 2f;
        m.World.Scope.Get<BuffManager>().ApplyBuff(0, 1f);
        m.Run(60);
        Assert.Equal(2f, m.Head.LocalScale.X, 3);

        var frames = m.FramesUntil(() => !m.BigHead.SceneObject.ActiveSelf);
        Assert.InRange(frames, 29, 32);
        Assert.Equal(Vector3.One, m.Head.LocalScale);
    }

    [Fact]
    public void The_magnet_moves_pickups_by_its_force_falling_to_nothing_at_its_reach()
    {
        using var m = new StillMeadowBuffs();
        m.Magnet.Radius = 5f;
        m.Magnet.Force = 0.1f;
        var mouth = m.World.Scope.Get<SnakeHead>().Mouth.Position;
        var templates = new ArenaTemplates(new Palette(new SharedContent()));
        var parent = new SceneObject("Test pickups");
        m.World.AddRoot(parent);
        Pickup Place(Vector3 offset, bool magnetic)
        {
            var obj = templates.Crystal.Instantiate(parent.Transform);
            var p = obj.GetComponent<Pickup>()!;
            p.IsMagnetic = magnetic;
            p.Body.Position = new Vector3(mouth.X, 0f, mouth.Z) + offset;
            return p;
        }
        var half = Place(new Vector3(-2.5f, 0f, 0f), true);
        var edge = Place(new Vector3(0f, 0f, 5.2f), true);    // its collider reaches in, its centre lies beyond the reach
        var still = Place(new Vector3(2.5f, 0f, 0f), false);
        m.Run(62); // grown in: the colliders are at full size
        var starts = new[] { half.Body.Position, edge.Body.Position, still.Body.Position };

        m.World.Scope.Get<BuffManager>().ApplyBuff(1, 10f);
        m.World.Tick(0.02f); // one physics step

        Vector3 Expected(Vector3 from)
        {
            var d = Vector3.Distance(mouth, from);
            return from + Vector3.Normalize(mouth - from) * (0.1f * (1f - d / 5f));
        }
        Assert.Equal(Expected(starts[0]).X, half.Body.Position.X, 3);
        Assert.True(edge.Body.Position.Z > starts[1].Z, "a pickup beyond the reach is pushed slightly away");
        Assert.Equal(Expected(starts[1]).Z, edge.Body.Position.Z, 3);
        Assert.Equal(starts[2].X, still.Body.Position.X, 4);
    }

    [Fact]
    public void Invisibility_fades_the_snake_moves_the_head_to_its_safe_layer_and_holds_it_in_the_box()
    {
        using var m = new StillMeadowBuffs();
        var material = m.Ghost.SnakeMaterial;
        var mode = material.Mode;
        Assert.Equal(1f, material.Color.A);
        m.World.Scope.Get<BuffManager>().ApplyBuff(3, 5f);
        Assert.Equal(GameLayers.InvisibleHead, m.World.Scope.Get<SnakeHead>().SceneObject.Layer);

        m.Run(16);
        Assert.Equal(1f - 16f / 60f, material.Color.A, 3);  // one alpha unit a second, from the first frame on
        m.Run(30);
        Assert.Equal(1f / m.Ghost.FadeStrength, material.Color.A, 3);   // the default alpha over the fade strength

        // Far out past the arena's right and bottom walls: held at that corner of the box, in the arena's frame.
        var arena = m.World.Find(LocationBuilder.ArenaName)!.Transform;
        m.World.Scope.Get<SnakeHead>().Transform.Position = arena.TransformPoint(new Vector3(100f, 0f, -100f));
        m.Run(1);
        var p = arena.InverseTransformPoint(m.World.Scope.Get<SnakeHead>().Transform.Position);
        Assert.Equal(m.Ghost.MaxPos.X, p.X, 3);
        Assert.Equal(m.Ghost.MinPos.Z, p.Z, 3);
        Assert.Equal(0f, m.World.Scope.Get<SnakeHead>().Transform.Position.Y, 3);

        m.World.Scope.Get<SnakeHead>().SceneObject.Layer = GameLayers.EndedHead; // as after a game's end, before a revive
        m.Ghost.CallStop();
        m.Run(1);
        Assert.False(m.Ghost.SceneObject.ActiveSelf);
        Assert.Equal(GameLayers.Head, m.World.Scope.Get<SnakeHead>().SceneObject.Layer);
        Assert.Equal(1f, material.Color.A);
        Assert.Equal(mode, material.Mode);
    }

    [Fact]
    public void A_short_invisibility_blinks_from_its_first_frame_and_a_longer_one_does_not_stop_the_blink()
    {
        using var m = new StillMeadowBuffs();
        var material = m.Ghost.SnakeMaterial;
        m.World.Scope.Get<BuffManager>().ApplyBuff(3, 1.5f);
        m.Run(2); // the blink starts on the first frame and sets its first alpha one frame later
        Assert.Equal(1f / m.Ghost.FadeStrength, material.Color.A, 3); // the faded alpha
        m.Run(36);
        // A plain fade would sit at the faded alpha by now; the blink has swung up.
        Assert.InRange(material.Color.A, 0.85f, 1f);

        m.World.Scope.Get<BuffManager>().ApplyBuff(3, 5f);
        var low = 1f;
        var high = 0f;
        for (var i = 0; i < 90; i++)
        {
            m.Run(1);
            low = MathF.Min(low, material.Color.A);
            high = MathF.Max(high, material.Color.A);
        }
        Assert.True(high - low > 0.4f, $"alpha stayed between {low} and {high}");
    }
}
