using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// The small trigger at a pickup's heart, on a child of the pickup. The mouth reaching it is what eats the pickup;
/// the pickup's own solid sphere only opens the mouth as it comes near.
/// </summary>
public sealed class PickupHeart : Component
{
    private Pickup? pickup;

    protected override void OnCreated() => pickup = Transform.Parent?.SceneObject.GetComponent<Pickup>();

    protected override void OnTriggerEnter(ContactInfo contact) => pickup?.OnHeartTriggerEnter(contact);
}
