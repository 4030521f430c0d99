namespace Drovane.Engine;

/// <summary>
/// The world's bookkeeping of component moments: activation and deactivation through the hierarchy, the queue of
/// components waiting for their first frame, the every-frame and every-physics-step lists, and end-of-frame destruction.
/// </summary>
internal sealed class Lifecycle
{
    private readonly World world;
    private readonly ComponentList frameList = new(c => c.frameSlot, (c, s) => c.frameSlot = s);
    private readonly ComponentList physicsList = new(c => c.physicsSlot, (c, s) => c.physicsSlot = s);
    private List<Component> startQueue = new();
    private List<Component> startSwap = new();
    private readonly List<SceneObject> destroyQueue = new();
    private readonly Action<Component> callFrame;
    private readonly Action<Component> callPhysics;

    public Lifecycle(World world)
    {
        this.world = world;
        callFrame = c => { if (c.activated && c.started) Safe(c, static x => x.RunFrame()); };
        callPhysics = c => { if (c.activated && c.started) Safe(c, static x => x.RunPhysicsStep()); };
    }

    /// <summary>Joins a detached hierarchy to the world and runs the moments of whatever is active in it.</summary>
    public void Attach(SceneObject root)
    {
        SetWorld(root, world);
        RefreshActivation(root);
    }

    private static void SetWorld(SceneObject obj, World? w)
    {
        obj.World = w;
        foreach (var child in obj.Transform.ChildList) SetWorld(child.SceneObject, w);
    }

    public void OnComponentAdded(Component c)
    {
        if (c.SceneObject.ActiveInHierarchy) RefreshComponent(c);
    }

    /// <summary>Recomputes whether <paramref name="obj"/> and its descendants are active, running moments for every change.</summary>
    public void RefreshActivation(SceneObject obj)
    {
        var parent = obj.Transform.Parent;
        var parentActive = parent == null || parent.SceneObject.ActiveInHierarchy;
        Apply(obj, ShouldBeActive(obj, parentActive));
    }

    private static bool ShouldBeActive(SceneObject obj, bool parentActive) =>
        parentActive && obj.ActiveSelf && obj.World != null && !obj.IsDestroyed;

    private void Apply(SceneObject obj, bool active)
    {
        if (obj.ActiveInHierarchy == active) return;
        obj.ActiveInHierarchy = active;
        var comps = obj.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            // A moment may switch this object again; the nested refresh then owns the rest.
            if (obj.ActiveInHierarchy != active) return;
            RefreshComponent(comps[i]);
        }
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (obj.ActiveInHierarchy != active) return;
            var child = children[i].SceneObject;
            Apply(child, ShouldBeActive(child, active));
        }
    }

    /// <summary>Brings one component's activated state in line with its object and its enabled flag.</summary>
    public void RefreshComponent(Component c)
    {
        var obj = c.SceneObject;
        if (c.destroyed) return;
        if (obj.ActiveInHierarchy && !c.created)
        {
            c.created = true;
            Safe(c, static x => x.RunCreated());
        }
        var want = obj.ActiveInHierarchy && c.Enabled && !c.destroyed;
        if (want && !c.activated)
        {
            c.activated = true;
            if (c.hooks!.Frame) frameList.Add(c);
            if (c.hooks.PhysicsStep) physicsList.Add(c);
            c.AttachToEngine();
            Safe(c, static x => x.RunActivated());
            if (c.activated && !c.started && !c.startQueued)
            {
                c.startQueued = true;
                startQueue.Add(c);
            }
        }
        else if (!want && c.activated)
        {
            c.activated = false;
            frameList.Remove(c);
            physicsList.Remove(c);
            c.routines?.StopAll();
            Safe(c, static x => x.RunDeactivated());
            c.DetachFromEngine();
        }
    }

    /// <summary>Runs the first-frame moment of every component activated since the last call.</summary>
    public void RunStarts()
    {
        while (startQueue.Count > 0)
        {
            (startQueue, startSwap) = (startSwap, startQueue);
            for (var i = 0; i < startSwap.Count; i++)
            {
                var c = startSwap[i];
                c.startQueued = false;
                if (!c.activated || c.started) continue;
                c.started = true;
                if (c.hooks!.BeforeFirstFrame) Safe(c, static x => x.RunBeforeFirstFrame());
            }
            startSwap.Clear();
        }
    }

    public void RunPhysicsStep() => physicsList.Walk(callPhysics);

    public void RunFrame() => frameList.Walk(callFrame);

    public void MarkForDestruction(SceneObject obj) => destroyQueue.Add(obj);

    /// <summary>Destroys every object marked during this frame, including those marked by destroyed-moments.</summary>
    public void ProcessDestruction()
    {
        for (var i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
    }

    /// <summary>Deactivates, runs the destroyed moments and unlinks an object and its descendants at once.</summary>
    public void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        MarkDestroyed(obj);
        Apply(obj, false);
        RunDestroyed(obj);
        if (obj.Transform.Parent == null) world.RootList.Remove(obj);
        obj.Transform.DetachFromParentSilently();
        SetWorld(obj, null);
    }

    private static void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        obj.IsMarkedForDestruction = false;
        foreach (var child in obj.Transform.ChildList) MarkDestroyed(child.SceneObject);
    }

    private void RunDestroyed(SceneObject obj)
    {
        var comps = obj.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            c.destroyed = true;
            if (c.created) Safe(c, static x => x.RunDestroyed());
        }
        foreach (var child in obj.Transform.ChildList) RunDestroyed(child.SceneObject);
    }

    /// <summary>Runs one moment; an exception is reported in the error log and the loop goes on, as a player would expect.</summary>
    public void Safe(Component c, Action<Component> moment)
    {
        try { moment(c); }
        catch (Exception ex) { world.Platform.Log.Exception(ex, c.ToString()); }
    }
}
