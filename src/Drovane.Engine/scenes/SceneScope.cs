namespace Drovane.Engine;

/// <summary>
/// The services of one scene, one per type: made when the scene takes the world's place and disposed when the
/// next one does, so that nothing a scene registers outlives it. A scene's objects register themselves when they
/// are created; services that hold resources are disposed with the scope, the last registered first.
/// </summary>
public sealed class SceneScope : IDisposable
{
    private readonly Dictionary<Type, object> services = new();
    private readonly List<object> order = new();

    public SceneScope(int buildIndex) => BuildIndex = buildIndex;

    /// <summary>The build index of the scene this scope belongs to (-1 for the world's objects before any scene).</summary>
    public int BuildIndex { get; }

    /// <summary>True once the scene has been replaced and its services let go.</summary>
    public bool IsDisposed { get; private set; }

    /// <summary>Makes <paramref name="service"/> this scene's <typeparamref name="T"/>, replacing any earlier one.</summary>
    public void Set<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        if (services.TryGetValue(typeof(T), out var earlier)) order.Remove(earlier);
        services[typeof(T)] = service;
        order.Add(service);
    }

    /// <summary>This scene's <typeparamref name="T"/>; asking for one the scene does not have is a fault of the caller.</summary>
    public T Get<T>() where T : class =>
        Find<T>() ?? throw new InvalidOperationException($"This scene has no {typeof(T).Name}.");

    /// <summary>This scene's <typeparamref name="T"/>, or null.</summary>
    public T? Find<T>() where T : class => services.TryGetValue(typeof(T), out var service) ? (T)service : null;

    /// <summary>Takes <paramref name="service"/> out when it is still this scene's <typeparamref name="T"/> (an object destroyed before its scene ends).</summary>
    public void Remove<T>(T service) where T : class
    {
        if (!services.TryGetValue(typeof(T), out var current) || !ReferenceEquals(current, service)) return;
        services.Remove(typeof(T));
        order.Remove(service);
    }

    /// <summary>Lets go of every service, disposing those that hold resources, the last registered first.</summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        for (var i = order.Count - 1; i >= 0; i--)
            if (order[i] is IDisposable disposable) disposable.Dispose();
        order.Clear();
        services.Clear();
    }
}
