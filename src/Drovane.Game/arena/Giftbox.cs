using Drovane.Engine;

namespace Drovane.Game;

/// <summary>The daily-challenge giftbox: collected by touch, coloured from a palette so that box and strip differ.</summary>
public sealed class Giftbox : Pickup
{
    private Material strip = null!;
    private Material box = null!;

    /// <summary>The palette for box and strip (at least two colours).</summary>
    public Color[] Colors = [Color.Red, Color.Yellow];

    /// <summary>The two material slots: the strip, then the box.</summary>
    public MeshRenderer StripRenderer = null!;
    public MeshRenderer BoxRenderer = null!;


    protected override AudioClip? KindSound => GameSounds.Gift;

    protected override void OnCreated()
    {
        base.OnCreated();
        strip = StripRenderer.Material!;
        box = BoxRenderer.Material!;
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        var r = World!.Random;
        var (a, b) = PickColors(r.Range(0, Colors.Length), r.Range(0, Colors.Length));
        box.Color = Colors[a];
        strip.Color = Colors[b];
    }

    /// <summary>Box and strip colour indices from two draws: equal draws move the box's index so the two never match.</summary>
    public static (int Box, int Strip) PickColors(int a, int b)
    {
        if (a == b) a = a == 0 ? 1 : a - 1;
        return (a, b);
    }

    protected override void OnBodyEnter(Transform part)
    {
        Remove();
        var context = this.Context();
        context.Record.GiftboxesLeft--;
        StartRoutine(Fly());
        this.Scope().Get<GameController>().GiftboxSpawned = false;
        context.Feedback.PlaySound(PickSound ?? KindSound);
        context.Counters.GiftboxesCollected++;
    }
}
