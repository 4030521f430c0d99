using System.Reflection;

namespace Drovane.Engine;

/// <summary>
/// A clip bound to one animated object: the setter of each track and the method of each event, found once so
/// that playing runs no reflection or search. A track whose object or property is missing, and an event whose
/// method no component has, are reported once in the error log and skipped.
/// </summary>
internal sealed class ClipBinding
{
    private readonly Action<float>?[] setters;
    private readonly Action?[] calls;

    public ClipBinding(AnimationClip clip, SceneObject owner)
    {
        Clip = clip;
        var log = owner.World?.Platform.Log;
        setters = new Action<float>?[clip.Tracks.Count];
        for (var i = 0; i < setters.Length; i++)
        {
            var track = clip.Tracks[i];
            var target = FindPath(owner, track.Path);
            setters[i] = target == null ? null : track.Property.Bind(target);
            if (setters[i] == null)
                log?.Error($"Clip '{clip.Name}' on '{owner.Name}': no {track.Property.Name} at '{track.Path}'.");
        }
        calls = new Action?[clip.Events.Count];
        for (var i = 0; i < calls.Length; i++)
        {
            calls[i] = FindMethod(owner, clip.Events[i].Method);
            if (calls[i] == null)
                log?.Error($"Clip '{clip.Name}' on '{owner.Name}': no component has a method {clip.Events[i].Method}().");
        }
    }

    public AnimationClip Clip { get; }

    /// <summary>Sets every track to its value at <paramref name="time"/>.</summary>
    public void Sample(float time)
    {
        var tracks = Clip.Tracks;
        for (var i = 0; i < setters.Length; i++) setters[i]?.Invoke(tracks[i].Curve.Evaluate(time));
    }

    /// <summary>Calls the events whose time lies in (<paramref name="from"/>, <paramref name="to"/>]; a start below 0 includes events at 0.</summary>
    public void FireEvents(float from, float to, ErrorLog? log, ClipPlayhead head, int generation)
    {
        var events = Clip.Events;
        for (var i = 0; i < calls.Length; i++)
        {
            var t = events[i].Time;
            if (t <= from || t > to) continue;
            try { calls[i]?.Invoke(); }
            catch (Exception ex) { log?.Exception(ex, $"animation event {events[i].Method}"); }
            // An event may play another clip or state; the rest of this one's events then do not belong to it.
            if (!head.IsCurrent(generation)) return;
        }
    }

    private static SceneObject? FindPath(SceneObject owner, string path)
    {
        if (string.IsNullOrEmpty(path)) return owner;
        var current = owner;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (var child in current.Transform.Children)
                if (child.SceneObject.Name == part) { next = child.SceneObject; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    private static Action? FindMethod(SceneObject owner, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var c in owner.Components)
        {
            for (var type = c.GetType(); type != null && type != typeof(Component); type = type.BaseType)
            {
                var m = type.GetMethod(name, flags | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                if (m != null && m.ReturnType == typeof(void)) return (Action)Delegate.CreateDelegate(typeof(Action), c, m);
            }
        }
        return null;
    }
}
