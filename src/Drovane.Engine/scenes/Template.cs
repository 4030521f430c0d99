using System.Numerics;

namespace Drovane.Engine;

/// <summary>
/// An object template: a recipe that builds a fresh, detached object hierarchy with its components and tuning
/// values. Instantiating it attaches the new hierarchy, so the created (and activated) moments of its active
/// components run before <see cref="Instantiate(Transform?)"/> returns.
/// </summary>
public sealed class Template
{
    private readonly Func<SceneObject> build;

    public Template(string name, Func<SceneObject> build)
    {
        Name = name;
        this.build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public string Name { get; }

    /// <summary>Builds a detached copy without attaching it (for scenes being loaded, or for tests).</summary>
    public SceneObject Build()
    {
        var obj = build();
        if (obj.World != null) throw new InvalidOperationException($"Template '{Name}' must build a detached object.");
        return obj;
    }

    /// <summary>A new instance under <paramref name="parent"/>, keeping the template's local pose.</summary>
    public SceneObject Instantiate(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = Build();
        obj.Transform.SetParent(parent, false);
        return obj;
    }

    /// <summary>A new instance as a root of <paramref name="world"/>, keeping the template's local pose.</summary>
    public SceneObject Instantiate(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var obj = Build();
        world.AddRoot(obj);
        return obj;
    }

    /// <summary>A new instance at a world position and rotation, under <paramref name="parent"/>.</summary>
    public SceneObject Instantiate(Vector3 position, Quaternion rotation, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = Build();
        // Place it in world space before it joins, so its created moment already sees the final pose.
        obj.Transform.LocalPosition = parent.InverseTransformPoint(position);
        obj.Transform.LocalRotation = Quaternion.Inverse(parent.Rotation) * rotation;
        obj.Transform.SetParent(parent, false);
        return obj;
    }
}
