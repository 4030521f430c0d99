namespace Drovane.Engine;

/// <summary>
/// A scene object: a named node of the scene with a transform, a layer, a tag, an active flag and components.
/// An object built outside the live world (by a template or a scene being loaded) is detached: none of its
/// components' moments run until it joins the world under an attached parent or as a root.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new(4);
    private int layer;
    private bool activeSelf = true;

    /// <summary>Creates a detached scene object; it joins the world when added as a root or under an attached parent.</summary>
    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform(this);
    }

    /// <summary>The object's name.</summary>
    public string Name { get; set; }

    /// <summary>A free label that game code compares ("Food", "Player", …).</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The physics and drawing layer, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 31);
            if (layer == value) return;
            layer = value;
            LayerChanged?.Invoke(this);
        }
    }

    /// <summary>Raised when <see cref="Layer"/> changes; physics listens to refilter contacts.</summary>
    internal event Action<SceneObject>? LayerChanged;

    /// <summary>The object's transform: its place in the hierarchy and its pose.</summary>
    public Transform Transform { get; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>True when the object and all its ancestors are active and it is part of the live world.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>The world this object lives in, or null while detached.</summary>
    public World? World { get; internal set; }

    /// <summary>True once the object has been destroyed (at the end of the frame it was marked in).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True between <see cref="Destroy"/> and the end of that frame.</summary>
    public bool IsMarkedForDestruction { get; internal set; }

    /// <summary>True when the object survives scene changes.</summary>
    public bool KeptAcrossScenes { get; private set; }

    internal List<Component> ComponentList => components;

    /// <summary>The components of this object, in the order they were added.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>Creates an object and attaches it at once under <paramref name="parent"/> (<see cref="World.Spawn"/> makes a root).</summary>
    public static SceneObject Spawn(string name, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, false);
        return obj;
    }

    /// <summary>Adds a new component of type <typeparamref name="T"/>.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component built by the caller (with its fields already set).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.SceneObject != null) throw new InvalidOperationException("The component already belongs to an object.");
        component.SceneObject = this;
        component.hooks = ComponentHooks.For(component.GetType());
        components.Add(component);
        World?.Lifecycle.OnComponentAdded(component);
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/>, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t) return t;
        return null;
    }

    /// <summary>Appends every component of type <typeparamref name="T"/> on this object to <paramref name="result"/>.</summary>
    public void GetComponents<T>(List<T> result) where T : class
    {
        foreach (var c in components)
            if (c is T t) result.Add(t);
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && World != null && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.ChildList)
        {
            if (!includeInactive && !child.SceneObject.activeSelf) continue;
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Appends every component of type <typeparamref name="T"/> on this object and its descendants, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> result, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        GetComponents(result);
        foreach (var child in Transform.ChildList)
            child.SceneObject.GetComponentsInChildren(result, includeInactive);
    }

    /// <summary>Sets the object's own active flag; activation and deactivation moments run at once.</summary>
    public void SetActive(bool active)
    {
        if (activeSelf == active) return;
        activeSelf = active;
        World?.Lifecycle.RefreshActivation(this);
    }

    /// <summary>Marks the object and its descendants for destruction at the end of the current frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed || IsMarkedForDestruction) return;
        IsMarkedForDestruction = true;
        if (World != null) World.Lifecycle.MarkForDestruction(this);
        else World.DestroyDetached(this);
    }

    /// <summary>Keeps this root object alive when a new scene replaces the current one.</summary>
    public void KeepAcrossScenes()
    {
        if (Transform.Parent != null) throw new InvalidOperationException("Only root objects can be kept across scenes.");
        KeptAcrossScenes = true;
    }

    public override string ToString() => Name;
}
