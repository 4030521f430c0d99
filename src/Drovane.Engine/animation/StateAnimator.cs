namespace Drovane.Engine;

/// <summary>
/// Plays states on its object: each state has an id computed once from its name, a clip, and a state to go to
/// when the clip ends. Game code plays a state by id; events of the clips call methods of components on this
/// object. It advances on scaled time, or on real time when <see cref="UseUnscaledTime"/> is set (what must move
/// while the game is paused); a disabled animator holds still.
/// </summary>
public sealed class StateAnimator : Component
{
    private readonly List<AnimatorState> states = new();
    private readonly Dictionary<AnimationClip, ClipBinding> bindings = new();
    private readonly ClipPlayhead head = new();
    private AnimatorState? current;

    /// <summary>The id of a state name: a 32-bit FNV-1a hash of its characters, the same on every run and platform.</summary>
    public static int NameToId(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var h = 2166136261u;
        foreach (var ch in name)
        {
            h ^= ch;
            h *= 16777619u;
        }
        return unchecked((int)h);
    }

    /// <summary>The state played when the object is activated; the first added state unless set.</summary>
    public string? DefaultState { get; set; }

    /// <summary>Advances on real time, so states play on while the game time scale is 0.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>The state playing or holding its last frame, or null.</summary>
    public AnimatorState? CurrentState => current;

    /// <summary>How far the current state's clip has played, 0..1.</summary>
    public float NormalizedTime => current == null || current.Clip.Length <= 0f ? 1f : head.Time / current.Clip.Length;

    /// <summary>True while the current state's clip is still moving.</summary>
    public bool IsPlaying => head.Playing;

    /// <summary>Adds a state.</summary>
    public StateAnimator Add(AnimatorState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (Find(state.Id) != null) throw new InvalidOperationException($"'{SceneObject?.Name}' already has a state named '{state.Name}'.");
        states.Add(state);
        DefaultState ??= state.Name;
        return this;
    }

    /// <summary>Adds a state playing <paramref name="clip"/>.</summary>
    public StateAnimator Add(string name, AnimationClip clip, string? next = null, float speed = 1f) => Add(new AnimatorState(name, clip, next, speed));

    /// <summary>True when the current state has this id.</summary>
    public bool IsInState(int id) => current?.Id == id;

    /// <summary>Plays the state with id <paramref name="id"/> from its start; false (and a log entry) when there is none.</summary>
    public bool Play(int id)
    {
        var state = Find(id);
        if (state == null)
        {
            World?.Platform.Log.Error($"'{SceneObject.Name}' has no animator state with id {id}.");
            return false;
        }
        Enter(state);
        return true;
    }

    /// <summary>Plays the state named <paramref name="name"/> from its start.</summary>
    public bool Play(string name) => Play(NameToId(name));

    /// <summary>Moves the current state on by <paramref name="seconds"/> now (tests, or a paused preview).</summary>
    public void Advance(float seconds)
    {
        var guard = 0;
        while (current != null && guard++ < 8)
        {
            var state = current;
            var ended = head.Advance(seconds * state.Speed, World?.Platform.Log);
            if (!ended || current != state || state.Next == null) return;
            var next = Find(NameToId(state.Next));
            if (next == null) return;
            Enter(next);
            seconds = 0f;
        }
    }

    private void Enter(AnimatorState state)
    {
        current = state;
        if (!bindings.TryGetValue(state.Clip, out var binding))
        {
            binding = new ClipBinding(state.Clip, SceneObject);
            bindings[state.Clip] = binding;
        }
        head.Start(binding);
    }

    private AnimatorState? Find(int id)
    {
        foreach (var s in states)
            if (s.Id == id) return s;
        return null;
    }

    protected override void OnActivated()
    {
        if (current == null && DefaultState != null) Play(DefaultState);
    }

    protected override void OnFrame() => Advance(UseUnscaledTime ? Time.UnscaledFrameTime : Time.FrameTime);
}
