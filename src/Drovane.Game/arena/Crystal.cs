using Drovane.Engine;

namespace Drovane.Game;

/// <summary>A crystal, the currency: collected by any touch of the snake.</summary>
public sealed class Crystal : Pickup
{
    /// <summary>Crystals added when collected.</summary>
    public int Amount = 1;

    protected override AudioClip? KindSound => GameSounds.Crystal;

    protected override void OnBodyEnter(Transform part)
    {
        Remove();
        HandlePick();
        var context = this.Context();
        this.Scope().Get<GameController>().AddCrystals(Amount);
        StartRoutine(Fly());
        context.GamesService.CrystalCollected(1);
        context.Counters.CrystalsCollected++;
    }
}
