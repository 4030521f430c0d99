using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>Scenery that pushes pickups away when they touch it.</summary>
public sealed class PickupsKicker : Component
{
    /// <summary>The impulse given to a touching pickup, in world axes.</summary>
    public Vector3 Force = new(0f, 2f, 0f);

    protected override void OnContactStart(ContactInfo contact)
    {
        if (contact.Other.Layer != GameLayers.Pickups) return;
        contact.Other.GetComponent<RigidBody>()?.AddImpulse(Force);
    }
}
