using Drovane.Engine;

namespace Drovane.Game;

/// <summary>Small helpers on the scene hierarchy.</summary>
public static class Hierarchy
{
    /// <summary>Destroys every child of <paramref name="t"/>; the children go at the end of the frame.</summary>
    public static void RemoveChildren(Transform t)
    {
        var n = t.ChildCount;
        for (var i = 0; i < n; i++) t.GetChild(i).SceneObject.Destroy();
    }
}
