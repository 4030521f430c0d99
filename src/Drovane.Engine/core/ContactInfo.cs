using System.Numerics;

namespace Drovane.Engine;

/// <summary>What a contact or trigger moment tells about the other side.</summary>
public readonly struct ContactInfo
{
    public ContactInfo(Collider? otherCollider, SceneObject other, Vector3 point = default, Vector3 normal = default)
    {
        OtherCollider = otherCollider;
        Other = other;
        Point = point;
        Normal = normal;
    }

    /// <summary>The other collider , or null when the source is not a collider.</summary>
    public Collider? OtherCollider { get; }

    /// <summary>The scene object of the other collider.</summary>
    public SceneObject Other { get; }

    /// <summary>A contact point in world space, where known.</summary>
    public Vector3 Point { get; }

    /// <summary>The contact normal in world space, pointing from the other collider toward this one, where known.</summary>
    public Vector3 Normal { get; }

    public int OtherLayer => Other.Layer;
    public string OtherTag => Other.Tag;
    public Transform OtherTransform => Other.Transform;
}
