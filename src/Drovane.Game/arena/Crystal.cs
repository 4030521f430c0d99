using Drovane.Engine;

namespace Drovane.Game;

/// <summary>A crystal, the currency: collected by any touch of the snake.</summary>
public sealed class Crystal : Pickup
{
    /// <summary>Crystals added when collected.</summary>
    public int Amount = 1;

    /// <summary>Crystals collected in this scene, for the run report.</summary>
    public static int CollectedInScene { get; set; }

    protected override void OnBodyEnter(Transform part)
    {
        Remove();
        HandlePick();
        GC.This.AddCrystals(Amount);
        StartRoutine(Fly());
        GPGManager.CrystalCollected(1);
        CollectedInScene++;
    }
}
