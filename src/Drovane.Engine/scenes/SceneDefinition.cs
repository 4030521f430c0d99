namespace Drovane.Engine;

/// <summary>A scene of the build: its index, its name and the code that builds its content as detached root objects.</summary>
public sealed class SceneDefinition
{
    public SceneDefinition(int buildIndex, string name, Action<SceneContent> build)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(buildIndex);
        BuildIndex = buildIndex;
        Name = name;
        Build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public int BuildIndex { get; }
    public string Name { get; }
    public Action<SceneContent> Build { get; }
}

/// <summary>The content of a scene while it is being built: root objects in scene order, not yet in the world.</summary>
public sealed class SceneContent
{
    internal readonly List<SceneObject> Roots = new();

    /// <summary>The root objects added so far, in scene order.</summary>
    public IReadOnlyList<SceneObject> RootObjects => Roots;

    /// <summary>Adds a detached root object; scene order is the order of the calls.</summary>
    public SceneObject Add(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (root.World != null || root.Transform.Parent != null) throw new InvalidOperationException("Scene roots are detached objects without a parent.");
        Roots.Add(root);
        return root;
    }

    /// <summary>Creates and adds an empty root object.</summary>
    public SceneObject Add(string name) => Add(new SceneObject(name));
}
