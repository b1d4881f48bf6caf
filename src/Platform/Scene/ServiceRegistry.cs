namespace CornerOffice.Platform.Scene;

/// <summary>Services of the front end (audio backend, pictures, files, analytics), looked up by type.</summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = [];

    /// <summary>Registers (or replaces) a service.</summary>
    public void Add<T>(T service) where T : class => _services[typeof(T)] = service ?? throw new ArgumentNullException(nameof(service));

    /// <summary>The service of that type, or null.</summary>
    public T? Get<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;
}
