using Drovane.Engine;

namespace Drovane.Game;

/// <summary>Base of every pooled arena object: it knows its pool and leaves the arena by going back to it.</summary>
public abstract class Poolable : Component
{
    private Stack<Poolable>? container;

    /// <summary>The pool this instance belongs to.</summary>
    public Stack<Poolable>? Container => container;

    /// <summary>Records the pool this instance belongs to; set once when the instance is created.</summary>
    public void Init(Stack<Poolable> stack)
    {
        if (container != null) throw new InvalidOperationException($"{this} already belongs to a pool.");
        container = stack;
    }

    /// <summary>
    /// Returns the instance to its pool: stops its routines, deactivates its object and pushes it back.
    /// Called from one of its own routines, the calling step still runs to its end. Once per activation.
    /// </summary>
    public void SendDisable()
    {
        if (!SceneObject.ActiveSelf) return; // already back in the pool this activation
        StopAllRoutines();
        SceneObject.SetActive(false);
        container?.Push(this);
    }
}
