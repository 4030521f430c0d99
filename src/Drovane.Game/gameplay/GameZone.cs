using Drovane.Engine;

namespace Drovane.Game;

/// <summary>The arena's trigger volume: the head leaving it in normal play ends the game.</summary>
public sealed class GameZone : Component
{
    protected override void OnTriggerLeave(ContactInfo contact)
    {
        if (contact.Other.Layer == GameLayers.Head) this.Scope().Get<GameController>().EndGame(HitCause.LeftArena);
    }
}
