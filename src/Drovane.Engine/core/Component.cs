using System.Collections;

namespace Drovane.Engine;

/// <summary>
/// A piece of behaviour on a scene object. The engine calls its moments in this order:
/// <list type="number">
/// <item><see cref="OnCreated"/> — once, the first time the object is active in the live world (even if the component is disabled).</item>
/// <item><see cref="OnActivated"/> — each time the component becomes active and enabled.</item>
/// <item><see cref="OnBeforeFirstFrame"/> — once, at the start of the next physics step or frame step after its first activation.</item>
/// <item><see cref="OnPhysicsStep"/> — every fixed physics step (0.02 s of scaled time) while active and enabled.</item>
/// <item><see cref="OnFrame"/> — every frame while active and enabled.</item>
/// <item><see cref="OnDeactivated"/> — each time it stops being active and enabled; all its timed routines stop.</item>
/// <item><see cref="OnDestroyed"/> — once, at the end of the frame its object was destroyed in (if it was ever created).</item>
/// </list>
/// Contact and trigger moments arrive after each physics step from the physics layer.
/// One engine tick: physics steps (each: every physics step, the physics world, contacts, routines waiting for a
/// physics step), then the frame step (every frame), then routines waiting for a frame or time, then destruction,
/// then drawing by the host.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    internal RoutineSet? routines;

    // Lifecycle bookkeeping, owned by the world's lifecycle.
    internal bool created;
    internal bool started;
    internal bool activated;
    internal bool destroyed;
    internal bool startQueued;
    internal int frameSlot = -1;
    internal int physicsSlot = -1;
    internal ComponentHooks? hooks;

    /// <summary>The object this component is on; set when it is added.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    /// <summary>The transform of the object this component is on.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The world the component lives in, or null while its object is detached.</summary>
    public World? World => SceneObject?.World;

    /// <summary>The game time of the component's world; its moments run only while the object is in one.</summary>
    protected GameTime Time => SceneObject?.World?.Time ?? throw new InvalidOperationException("A detached component has no game time.");

    /// <summary>The component's own switch; a disabled component gets no frame or physics moments.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            SceneObject?.World?.Lifecycle.RefreshComponent(this);
        }
    }

    /// <summary>True while the object is active in the live world and the component is enabled.</summary>
    public bool IsActiveAndEnabled => activated;

    // ---- Moments -------------------------------------------------------------------------------------------

    /// <summary>Once, when the object is first active in the live world.</summary>
    protected virtual void OnCreated() { }
    /// <summary>Each time the component becomes active and enabled.</summary>
    protected virtual void OnActivated() { }
    /// <summary>Once, before the component's first physics step or frame.</summary>
    protected virtual void OnBeforeFirstFrame() { }
    /// <summary>Every physics step.</summary>
    protected virtual void OnPhysicsStep() { }
    /// <summary>Every frame.</summary>
    protected virtual void OnFrame() { }
    /// <summary>Each time the component stops being active and enabled.</summary>
    protected virtual void OnDeactivated() { }
    /// <summary>Once, when the object is destroyed.</summary>
    protected virtual void OnDestroyed() { }

    /// <summary>A collider of this object (or of a child carried by this object's rigid body) started touching another.</summary>
    protected virtual void OnContactStart(ContactInfo contact) { }
    /// <summary>A touching pair of colliders came apart.</summary>
    protected virtual void OnContactEnd(ContactInfo contact) { }
    /// <summary>A collider entered a trigger volume of this object, or this object's collider entered a trigger.</summary>
    protected virtual void OnTriggerEnter(ContactInfo contact) { }
    /// <summary>A collider left a trigger volume of this object, or this object's collider left a trigger.</summary>
    protected virtual void OnTriggerLeave(ContactInfo contact) { }

    // The engine calls the moments through these, so that game code overrides them as plain protected members.
    internal void RunCreated() => OnCreated();
    internal void RunActivated() => OnActivated();
    internal void RunBeforeFirstFrame() => OnBeforeFirstFrame();
    internal void RunPhysicsStep() => OnPhysicsStep();
    internal void RunFrame() => OnFrame();
    internal void RunDeactivated() => OnDeactivated();
    internal void RunDestroyed() => OnDestroyed();
    internal void RunContactStart(ContactInfo c) => OnContactStart(c);
    internal void RunContactEnd(ContactInfo c) => OnContactEnd(c);
    internal void RunTriggerEnter(ContactInfo c) => OnTriggerEnter(c);
    internal void RunTriggerLeave(ContactInfo c) => OnTriggerLeave(c);

    /// <summary>Engine components register with the world's systems here, before <see cref="OnActivated"/>.</summary>
    internal virtual void AttachToEngine() { }

    /// <summary>Engine components leave the world's systems here, after <see cref="OnDeactivated"/>.</summary>
    internal virtual void DetachFromEngine() { }

    // ---- Timed routines ------------------------------------------------------------------------------------

    /// <summary>
    /// Starts a timed routine on this component: it runs at once up to its first wait, then resumes on the main
    /// thread when the wait is over. Routines stop when the component is deactivated.
    /// </summary>
    public Routine StartRoutine(IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var world = SceneObject?.World ?? throw new InvalidOperationException("Routines run only on components in the live world.");
        if (!activated) throw new InvalidOperationException($"Cannot start a routine on inactive component {GetType().Name} of '{SceneObject.Name}'.");
        routines ??= new RoutineSet();
        return world.Routines.Start(this, body);
    }

    /// <summary>Stops one routine of this component (it finishes the step it is in, if it is running now).</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine of this component.</summary>
    public void StopAllRoutines() => routines?.StopAll();

    /// <summary>Marks this component's object for destruction at the end of the frame.</summary>
    public void DestroyObject() => SceneObject.Destroy();

    public override string ToString() => $"{SceneObject?.Name}:{GetType().Name}";
}
