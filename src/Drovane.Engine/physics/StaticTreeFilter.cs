using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Drovane.Engine;

/// <summary>
/// Which pairs of filed shapes the library's tree keeps as candidates: its own rule (not two shapes of one body),
/// and never two static shapes, which can take no contact from each other. A long snake's segments are static and
/// lie on top of one another: without this, every move of one would file and unfile a candidate with each neighbour,
/// and the library would walk all of them at every step.
/// </summary>
internal static class StaticTreeFilter
{
    public static bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
        Jitter2.World.DefaultDynamicTreeFilter(a, b) && !(IsStatic(a) && IsStatic(b));

    private static bool IsStatic(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape { RigidBody.MotionType: MotionType.Static };
}
