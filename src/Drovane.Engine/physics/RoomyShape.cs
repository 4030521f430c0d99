using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Drovane.Engine;

/// <summary>
/// A placed, turned and scaled shape whose box in the library's tree can have some room around it, so that a static
/// shape that moves in small steps stays inside its filed box and needs no re-filing.
/// </summary>
internal class RoomyShape(RigidBodyShape inner, JVector translation, JMatrix transformation) : TransformedShape(inner, translation, transformation)
{
    /// <summary>Room added on every side of the box the library files the shape under.</summary>
    public float Margin { get; set; }

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        base.CalculateBoundingBox(orientation, position, out box);
        if (Margin <= 0f) return;
        var room = new JVector(Margin);
        box = new JBoundingBox(box.Min - room, box.Max + room);
    }

    /// <summary>
    /// Puts back the box the shape is filed under. The library works out a new box whenever the shape's own transform
    /// changes, but leaves a resting shape's entry in its tree where it was: this keeps the two the same.
    /// </summary>
    public void KeepFiledBox(in JBoundingBox box) => WorldBoundingBox = box;

    /// <summary>The box just around the shape at <paramref name="position"/>, without the room.</summary>
    public JBoundingBox TightBox(in JQuaternion orientation, in JVector position)
    {
        base.CalculateBoundingBox(orientation, position, out var box);
        return box;
    }
}
