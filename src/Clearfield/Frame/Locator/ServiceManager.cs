using Engine;

namespace Clearfield.Frame.Locator;

/// <summary>
/// The type-keyed service map behind a <see cref="ServiceLocator"/>. A service is found only under the exact key it
/// was registered with: one registered under an interface is not found under its class.
/// </summary>
public sealed class ServiceManager
{
    private readonly Dictionary<Type, object> _services = new();

    public IEnumerable<object> RegisteredServices => _services.Values;

    public bool Contains<T>() => _services.ContainsKey(typeof(T));

    /// <summary>Adds the entry; a duplicate key is logged and the first service kept. False when refused.</summary>
    public bool Register(Type type, object? service)
    {
        CheckType(type, service);
        if (_services.TryAdd(type, service!)) return true;
        Log.Info("ServiceManager.Register: Service of type " + type.FullName + " already registered");
        return false;
    }

    public bool Register<T>(T service) => Register(typeof(T), service);

    public void Rebind(Type type, object? service)
    {
        CheckType(type, service);
        _services[type] = service!;
    }

    public T Get<T>()
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        throw NotRegistered(typeof(T));
    }

    public bool TryGet<T>(out T service)
    {
        if (_services.TryGetValue(typeof(T), out var s))
        {
            service = (T)s;
            return true;
        }
        service = default!;
        return false;
    }

    internal static ArgumentException NotRegistered(Type type) =>
        new("ServiceLocator.Get: Service of type " + type.FullName + " not registered");

    private static void CheckType(Type type, object? service)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (service == null || !type.IsInstanceOfType(service))
            throw new ArgumentException("Type of service does not match type of service interface", nameof(service));
    }
}
