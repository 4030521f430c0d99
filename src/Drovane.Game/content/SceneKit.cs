using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>Small builders for scene content: shaped, coloured objects and their colliders.</summary>
public static class SceneKit
{
    /// <summary>A material with a colour, smoothness and metallic value.</summary>
    public static Material Mat(string name, Color color, float gloss = 0.3f, float metallic = 0f)
    {
        var m = new Material(name, color);
        m.SetFloat(Material.Glossiness, gloss);
        m.SetFloat(Material.Metallic, metallic);
        return m;
    }

    /// <summary>A child object drawn with a mesh at a local pose.</summary>
    public static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3 euler = default)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        obj.Transform.LocalEulerAngles = euler;
        obj.AddComponent(new MeshRenderer(mesh, material));
        return obj;
    }

    /// <summary>A root object drawn with a mesh.</summary>
    public static SceneObject Root(string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3 euler = default)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        obj.Transform.LocalEulerAngles = euler;
        obj.AddComponent(new MeshRenderer(mesh, material));
        return obj;
    }

    /// <summary>An empty child object at a local position.</summary>
    public static SceneObject Empty(SceneObject parent, string name, Vector3 position = default)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        obj.Transform.LocalPosition = position;
        return obj;
    }
}
