namespace Drovane.Engine;

/// <summary>
/// A scene being loaded in the background. Progress goes from 0 to 0.9 while the content is built, stays at 0.9
/// while activation is held, and reaches 1 when the new scene has replaced the current one.
/// </summary>
public sealed class SceneLoad
{
    internal SceneLoad(SceneDefinition scene, Action<SceneLoad>? completed)
    {
        Scene = scene;
        Completed = completed;
    }

    public SceneDefinition Scene { get; }

    /// <summary>0..1; 0.9 means built and waiting for activation.</summary>
    public float Progress { get; internal set; }

    /// <summary>While false the built scene waits at 0.9; set it true to let it replace the current one.</summary>
    public bool AllowActivation { get; set; } = true;

    /// <summary>True once the new scene is in place.</summary>
    public bool IsDone { get; internal set; }

    internal Action<SceneLoad>? Completed;
    internal SceneContent? Content;
}
