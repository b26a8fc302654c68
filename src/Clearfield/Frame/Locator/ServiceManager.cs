using System.Runtime.CompilerServices;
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

    public T Get<T>([CallerMemberName] string caller = "", [CallerFilePath] string callerFile = "")
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        throw NotRegistered(typeof(T), caller, callerFile);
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

    /// <summary>Names the missing service and who asked: the calling member and its file (one type per file).</summary>
    internal static ArgumentException NotRegistered(Type type, string caller, string callerFile) =>
        new("ServiceLocator.Get: Service of type " + type.FullName + " not registered (asked by "
            + Path.GetFileNameWithoutExtension(callerFile) + "." + caller + ")");

    private static void CheckType(Type type, object? service)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (service == null || !type.IsInstanceOfType(service))
            throw new ArgumentException("Type of service does not match type of service interface: " + type.FullName + " was given "
                                        + (service == null ? "nothing" : "a " + service.GetType().FullName), nameof(service));
    }
}
