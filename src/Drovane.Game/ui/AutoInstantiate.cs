using Drovane.Engine;

namespace Drovane.Game;

/// <summary>A window holder: builds the window's content from its template the first time it is shown, and says when it is hidden.</summary>
public sealed class AutoInstantiate : Component
{
    private SceneObject? generatedObject;

    /// <summary>The window's content.</summary>
    public Template? Template;

    /// <summary>Runs each time the window is deactivated.</summary>
    public Action? DisabledEv;

    /// <summary>The content built so far, or null.</summary>
    public SceneObject? Content => generatedObject;

    protected override void OnActivated()
    {
        if ((generatedObject == null || generatedObject.IsDestroyed) && Template != null)
            generatedObject = Template.Instantiate(Transform);
    }

    protected override void OnDeactivated() => DisabledEv?.Invoke();
}
