namespace Drovane.Engine;

/// <summary>
/// An ordered list of components that can be changed while it is being walked: removal leaves a hole that is
/// closed after the walk, additions join at the end and are walked from the next pass on.
/// </summary>
internal sealed class ComponentList
{
    private readonly List<Component?> items = new();
    private readonly Func<Component, int> getSlot;
    private readonly Action<Component, int> setSlot;
    private bool hasHoles;
    private int walking;

    public ComponentList(Func<Component, int> getSlot, Action<Component, int> setSlot)
    {
        this.getSlot = getSlot;
        this.setSlot = setSlot;
    }

    public int Count => items.Count;

    public void Add(Component c)
    {
        if (getSlot(c) >= 0) return;
        setSlot(c, items.Count);
        items.Add(c);
    }

    public void Remove(Component c)
    {
        var slot = getSlot(c);
        if (slot < 0) return;
        items[slot] = null;
        setSlot(c, -1);
        hasHoles = true;
        if (walking == 0) Compact();
    }

    /// <summary>Calls <paramref name="call"/> on each component present when the walk starts, in order.</summary>
    public void Walk(Action<Component> call)
    {
        walking++;
        try
        {
            var n = items.Count;
            for (var i = 0; i < n; i++)
            {
                var c = items[i];
                if (c != null) call(c);
            }
        }
        finally
        {
            walking--;
            if (walking == 0 && hasHoles) Compact();
        }
    }

    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < items.Count; r++)
        {
            var c = items[r];
            if (c == null) continue;
            items[w] = c;
            setSlot(c, w);
            w++;
        }
        items.RemoveRange(w, items.Count - w);
        hasHoles = false;
    }
}
