namespace Drovane.Engine;

/// <summary>
/// The build's scenes by index (0 is where the game starts) and the loading of one in place of the current one.
/// Loading runs over frames on the main thread, so a headless run with a seed is repeatable: the content is
/// built on the frame after the request, then waits while activation is held, then replaces the current scene
/// on the next frame step's end. Root objects kept across scenes stay.
/// </summary>
public sealed class SceneManager
{
    private readonly World world;
    private readonly SortedDictionary<int, SceneDefinition> registry = new();
    private SceneLoad? loading;
    private bool justRequested;

    internal SceneManager(World world) => this.world = world;

    /// <summary>The build index of the scene in place, or -1 before the first.</summary>
    public int CurrentIndex { get; private set; } = -1;

    /// <summary>The name of the scene in place.</summary>
    public string CurrentName { get; private set; } = "";

    /// <summary>Scenes loaded so far (the first counts).</summary>
    public int LoadCount { get; private set; }

    /// <summary>The load in progress, or null.</summary>
    public SceneLoad? Loading => loading;

    /// <summary>Raised while a built scene replaces the current one: the old scene and its scope are gone, nothing of the new one is in the world yet.</summary>
    public event Action<SceneDefinition>? SceneReplacing;

    /// <summary>Raised after a new scene has replaced the old one.</summary>
    public event Action<SceneDefinition>? SceneChanged;

    /// <summary>Adds a scene to the build; an index can be given once.</summary>
    public void Register(SceneDefinition scene)
    {
        if (!registry.TryAdd(scene.BuildIndex, scene))
            throw new InvalidOperationException($"Build index {scene.BuildIndex} is taken by '{registry[scene.BuildIndex].Name}'.");
    }

    public bool Has(int buildIndex) => registry.ContainsKey(buildIndex);

    public IEnumerable<SceneDefinition> All => registry.Values;

    public SceneDefinition Get(int buildIndex) =>
        registry.TryGetValue(buildIndex, out var s) ? s : throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene has build index {buildIndex}.");

    /// <summary>Replaces the current scene at once (used at start-up).</summary>
    public void LoadNow(int buildIndex)
    {
        var def = Get(buildIndex);
        var content = new SceneContent();
        def.Build(content);
        Replace(def, content);
    }

    /// <summary>Starts loading a scene in the background; a load already running is replaced by this one.</summary>
    public SceneLoad LoadInBackground(int buildIndex, Action<SceneLoad>? completed = null)
    {
        var def = Get(buildIndex);
        loading = new SceneLoad(def, completed);
        justRequested = true;
        return loading;
    }

    internal void Update()
    {
        var load = loading;
        if (load == null) return;
        if (justRequested)
        {
            // Give the caller one full frame to show the loading bar at 0 and to hold activation.
            justRequested = false;
            return;
        }
        if (load.Content == null)
        {
            var content = new SceneContent();
            load.Scene.Build(content);
            load.Content = content;
            load.Progress = 0.9f;
            return;
        }
        if (!load.AllowActivation) return;
        loading = null;
        var built = load.Content;
        // The load object outlives its scene in whoever asked for it (a destroyed game keeps its last load); it
        // must not keep the next scene's objects, or every game would hold the one after it.
        load.Content = null;
        Replace(load.Scene, built);
        load.Progress = 1f;
        load.IsDone = true;
        try { load.Completed?.Invoke(load); }
        catch (Exception ex) { world.Platform.Log.Exception(ex, "scene load completion"); }
    }

    private void Replace(SceneDefinition def, SceneContent content)
    {
        world.ClearScene();
        world.BeginScope(def.BuildIndex);
        SceneReplacing?.Invoke(def);
        CurrentIndex = def.BuildIndex;
        CurrentName = def.Name;
        LoadCount++;
        foreach (var root in content.Roots) world.AddRoot(root);
        SceneChanged?.Invoke(def);
    }
}
