namespace Drovane.Engine;

/// <summary>
/// Hands one contact or trigger report to both sides: the components of each collider's object and, where it is
/// another object, of the object that carries its rigid body. Side A (the older collider) hears first.
/// </summary>
internal static class ContactDelivery
{
    public static void Deliver(World world, in ContactEvent e)
    {
        ref readonly var pair = ref e.Pair;
        Side(world, e.Starts, pair.IsTrigger, pair.A, e.BodyObjectA, new ContactInfo(pair.B, pair.B.SceneObject, pair.Point, -pair.Normal));
        Side(world, e.Starts, pair.IsTrigger, pair.B, e.BodyObjectB, new ContactInfo(pair.A, pair.A.SceneObject, pair.Point, pair.Normal));
    }

    private static void Side(World world, bool starts, bool trigger, Collider self, SceneObject? bodyObject, in ContactInfo info)
    {
        Call(world, self.SceneObject, starts, trigger, info);
        if (bodyObject != null && bodyObject != self.SceneObject) Call(world, bodyObject, starts, trigger, info);
    }

    private static void Call(World world, SceneObject target, bool starts, bool trigger, in ContactInfo info)
    {
        var components = target.ComponentList;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                if (trigger)
                {
                    if (starts) c.RunTriggerEnter(info);
                    else c.RunTriggerLeave(info);
                }
                else if (starts) c.RunContactStart(info);
                else c.RunContactEnd(info);
            }
            catch (Exception ex)
            {
                world.Platform.Log.Exception(ex, c.ToString());
            }
        }
    }
}
