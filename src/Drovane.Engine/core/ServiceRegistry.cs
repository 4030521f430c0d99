namespace Drovane.Engine;

/// <summary>
/// The objects a game hangs on its world, one per type: the game's own state that outlives scenes. Components
/// find them through their world, so nothing of it needs to live in statics.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> services = new();

    /// <summary>Makes <paramref name="service"/> the world's <typeparamref name="T"/>, replacing any earlier one.</summary>
    public void Set<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        services[typeof(T)] = service;
    }

    /// <summary>The world's <typeparamref name="T"/>; a world without one is a set-up fault.</summary>
    public T Get<T>() where T : class =>
        services.TryGetValue(typeof(T), out var service)
            ? (T)service
            : throw new InvalidOperationException($"This world has no {typeof(T).Name}; the game registers it when it starts.");

    /// <summary>The world's <typeparamref name="T"/>, or null.</summary>
    public T? Find<T>() where T : class => services.TryGetValue(typeof(T), out var service) ? (T)service : null;
}
