namespace Overrun.Engine.Core;

/// <summary>Per-instance objects keyed by type (the game's state record, platform stand-ins). One of each type per game instance.</summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = new();

    public void Add<T>(T service) where T : class => _services[typeof(T)] = service;

    public T Get<T>() where T : class =>
        _services.TryGetValue(typeof(T), out var s) ? (T)s : throw new InvalidOperationException($"No {typeof(T).Name} is registered with this game instance.");

    public T? Find<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public bool Has<T>() where T : class => _services.ContainsKey(typeof(T));
}
