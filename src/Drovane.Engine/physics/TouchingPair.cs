using System.Numerics;

namespace Drovane.Engine;

/// <summary>Two colliders that touch: the one that joined the physics world first is <see cref="A"/>.</summary>
internal struct TouchingPair
{
    public ulong Key;
    public Collider A;
    public Collider B;
    /// <summary>True when either side is a trigger: the pair reports enter and leave instead of contact start and end.</summary>
    public bool IsTrigger;
    public Vector3 Point;
    /// <summary>Points from A toward B.</summary>
    public Vector3 Normal;

    public static ulong MakeKey(int idA, int idB) => ((ulong)(uint)idA << 32) | (uint)idB;
}

/// <summary>One report waiting to be delivered after a physics step.</summary>
internal struct ContactEvent
{
    public bool Starts;
    public TouchingPair Pair;
    /// <summary>The objects that carried each side's rigid body when the event arose (null for static colliders).</summary>
    public SceneObject? BodyObjectA;
    public SceneObject? BodyObjectB;
}
