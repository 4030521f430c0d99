namespace Drovane.Engine;

/// <summary>Steps the physics simulation; the physics layer plugs in here.</summary>
internal interface IPhysicsSimulation
{
    /// <summary>Advances the simulation by one fixed step and delivers its contacts.</summary>
    void Step(float dt);
}

/// <summary>
/// The live world: the root objects of the current scene and of those kept across scenes, game time, input, audio,
/// rendering, platform services and the shared random source. One engine tick (<see cref="Tick"/>):
/// <list type="number">
/// <item>input and time of the frame are taken; components activated since the last tick get their first-frame moment;</item>
/// <item>0..n physics steps of 0.02 s of scaled time: every physics step, then the physics world with its contacts and triggers, then routines waiting for a physics step;</item>
/// <item>the pointer is routed to the UI (pointer down, up, click, drag, wheel), then the frame step: every frame;</item>
/// <item>routines waiting for a frame, for seconds (scaled or real), for a condition or another routine;</item>
/// <item>the callbacks posted to <see cref="MainThread"/> by background work;</item>
/// <item>the scene loader's progress;</item>
/// <item>destruction of objects destroyed during the tick;</item>
/// <item>then the host draws.</item>
/// </list>
/// </summary>
public sealed class World
{
    internal readonly List<SceneObject> RootList = new();

    /// <summary>Creates a world; everything in it reaches it through its scene objects and components.</summary>
    public World(int seed = 0)
    {
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Random = new RandomSource(seed);
        Scenes = new SceneManager(this);
        Ui = new UiSystem(this);
    }

    internal Lifecycle Lifecycle { get; }
    internal RoutineScheduler Routines { get; }
    internal IPhysicsSimulation? Physics { get; set; }

    public GameTime Time { get; } = new();
    public InputState Input { get; } = new();
    public AudioSystem Audio { get; } = new();
    public RenderScene Render { get; } = new();
    public PlatformServices Platform { get; } = new();

    /// <summary>Callbacks that background work hands to the main thread; run once per tick, after the routines.</summary>
    public MainThreadQueue MainThread { get; } = new();
    public SceneManager Scenes { get; }

    /// <summary>The UI canvases, their layout and the routing of the pointer to them.</summary>
    public UiSystem Ui { get; }

    /// <summary>What the game adds to the host's end-of-run report.</summary>
    public RunReport Report { get; } = new();

    /// <summary>The game's own objects that outlive scenes, one per type.</summary>
    public ServiceRegistry Services { get; } = new();

    /// <summary>The services of the scene in place; the scene loader gives every new scene a fresh one.</summary>
    public SceneScope Scope { get; private set; } = new(-1);

    /// <summary>The engine's shared random source (seeded by --seed).</summary>
    public RandomSource Random { get; }

    /// <summary>The root objects in order.</summary>
    public IReadOnlyList<SceneObject> Roots => RootList;

    /// <summary>Creates an object and attaches it at once as a root of this world.</summary>
    public SceneObject Spawn(string name)
    {
        var obj = new SceneObject(name);
        AddRoot(obj);
        return obj;
    }

    /// <summary>Adds a detached object (and its descendants) to the world as a root; moments of active components run now.</summary>
    public void AddRoot(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.World != null) throw new InvalidOperationException($"'{obj.Name}' is already in the world.");
        if (obj.IsDestroyed) throw new InvalidOperationException($"'{obj.Name}' has been destroyed.");
        if (obj.Transform.Parent != null) throw new InvalidOperationException($"'{obj.Name}' has a parent; attach its root instead.");
        RootList.Add(obj);
        Lifecycle.Attach(obj);
    }

    /// <summary>The first active object with this name, searching the hierarchy depth first.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in RootList)
        {
            var found = Find(root, name);
            if (found != null) return found;
        }
        return null;
    }

    private static SceneObject? Find(SceneObject obj, string name)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Name == name) return obj;
        foreach (var c in obj.Transform.ChildList)
        {
            var f = Find(c.SceneObject, name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>Every active component of type <typeparamref name="T"/> in the world, appended to <paramref name="result"/>.</summary>
    public void FindAll<T>(List<T> result) where T : class
    {
        foreach (var root in RootList) root.GetComponentsInChildren(result);
    }

    /// <summary>The first active component of type <typeparamref name="T"/> in the world, or null.</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var root in RootList)
        {
            var c = root.GetComponentInChildren<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>True while <see cref="Tick"/> runs.</summary>
    public bool InTick { get; private set; }

    /// <summary>Runs one engine tick of <paramref name="realDelta"/> seconds of real time.</summary>
    public void Tick(float realDelta)
    {
        InTick = true;
        Time.BeginFrame(realDelta);
        Input.BeginFrame(Time.UnscaledFrameTime);
        Lifecycle.RunStarts();

        var step = Time.PhysicsStepTime;
        var steps = 0;
        while (Time.PhysicsAccumulator >= step - 1e-9 && steps < 16)
        {
            Time.InPhysicsStep = true;
            try
            {
                Lifecycle.RunStarts();
                Lifecycle.RunPhysicsStep();
                Physics?.Step(step);
                Routines.ResumePhysicsWaiters();
            }
            finally { Time.InPhysicsStep = false; }
            Time.PhysicsAccumulator -= step;
            steps++;
        }
        if (steps == 16) Time.PhysicsAccumulator = 0; // a long stall is not caught up

        Lifecycle.RunStarts();
        Ui.RoutePointer(); // UI events arrive before the frame step, so controls read this frame's presses
        Lifecycle.RunFrame();
        Routines.ResumeFrameWaiters();
        MainThread.RunPending(Platform.Log);
        Scenes.Update();
        Lifecycle.ProcessDestruction();
        Time.FrameCount++;
        InTick = false;
    }

    /// <summary>Destroys every root object that is not kept across scenes, at once.</summary>
    internal void ClearScene()
    {
        for (var i = RootList.Count - 1; i >= 0; i--)
        {
            if (i >= RootList.Count) continue;
            var root = RootList[i];
            if (!root.KeptAcrossScenes) Lifecycle.DestroyNow(root);
        }
    }

    /// <summary>The last scene's objects are gone: its scope goes with them and the next scene starts a fresh one.</summary>
    internal void BeginScope(int buildIndex)
    {
        Scope.Dispose();
        Scope = new SceneScope(buildIndex);
        Ui.Back.Clear(); // the last scene's windows are gone, and so are their back actions
    }

    internal static void DestroyDetached(SceneObject obj)
    {
        obj.IsDestroyed = true;
        obj.IsMarkedForDestruction = false;
        foreach (var c in obj.Transform.ChildList) DestroyDetached(c.SceneObject);
    }
}
