using Jitter2.Collision;

namespace Drovane.Engine;

/// <summary>Decides which shape pairs get the physics library's collision response: solid colliders whose layers collide.</summary>
internal sealed class ResponseFilter(LayerCollisionTable layers) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return false;
        var ca = a.Owner;
        var cb = b.Owner;
        if (ca.IsTrigger || cb.IsTrigger || !ca.IsLive || !cb.IsLive) return false;
        return layers.Collide(ca.SceneObject.Layer, cb.SceneObject.Layer);
    }
}
