namespace Drovane.Engine;

/// <summary>
/// What the back key does: the back actions of the windows showing, the last shown on top. A window pushes its
/// action when it is shown and pops it when it is hidden, in any order; the back key runs the top one. The stack
/// starts empty with every scene.
/// </summary>
public sealed class UiBackStack
{
    private readonly List<Action> actions = new();

    /// <summary>Pushed by something that takes the back key without doing anything with it (a load or an advert in progress).</summary>
    public static readonly Action Ignore = static () => { };

    /// <summary>The action the back key runs now, or null when nothing takes it.</summary>
    public Action? Top => actions.Count == 0 ? null : actions[^1];

    /// <summary>How many actions are stacked.</summary>
    public int Count => actions.Count;

    /// <summary>Puts <paramref name="back"/> on top; pushed again, it moves to the top instead of standing twice.</summary>
    public void Push(Action back)
    {
        ArgumentNullException.ThrowIfNull(back);
        actions.Remove(back);
        actions.Add(back);
    }

    /// <summary>Takes <paramref name="back"/> out wherever it stands (a window hidden while another is over it); absent, nothing changes.</summary>
    public void Pop(Action back)
    {
        var at = actions.LastIndexOf(back);
        if (at >= 0) actions.RemoveAt(at);
    }

    /// <summary>True when <paramref name="back"/> is stacked.</summary>
    public bool Contains(Action back) => actions.Contains(back);

    /// <summary>Runs the top action; false when there is none or it is <see cref="Ignore"/>.</summary>
    public bool Press()
    {
        var top = Top;
        if (top == null || top == Ignore) return false;
        top();
        return true;
    }

    /// <summary>Forgets every action (a new scene).</summary>
    public void Clear() => actions.Clear();
}
