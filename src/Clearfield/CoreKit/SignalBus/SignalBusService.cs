using System.Reflection;
using Engine;

namespace Brix.SignalBus;

/// <summary>
/// The core kit's signal bus. Built and prepared once by <see cref="Brix.Core.Core"/>; lives for the whole run.
/// </summary>
public sealed class SignalBusService : ISignalBusService, IDisposable
{
    private readonly Assembly _sharpAssembly;
    private readonly EngineLog? _log;
    private SignalBus? _signalBus;

    public SignalBusService(EngineLog? log = null, Assembly? signalAssembly = null)
    {
        _log = log;
        _sharpAssembly = signalAssembly ?? typeof(SignalBusService).Assembly;
    }

    /// <summary>Creates the bus and declares every signal class of the game.</summary>
    public void PrepareService()
    {
        _signalBus = new SignalBus(OnHandlerError);
        foreach (var type in _sharpAssembly.GetTypes())
        {
            if (!type.IsClass || type.Name == nameof(Signal)) continue;
            if (type.GetCustomAttribute<SignalAttribute>(true) == null) continue;
            _signalBus.Declare(type);
        }
    }

    /// <summary>Declares one more type (tests and tools).</summary>
    public void Declare(Type type) => Bus.Declare(type);

    public void Subscribe<T>(Action<T> callback) => Bus.Subscribe(callback);

    public void Unsubscribe<T>(Action<T> callback) => _signalBus?.Unsubscribe(callback);

    public void TryUnsubscribeAllSignalByType<T>() => _signalBus?.UnsubscribeAll<T>();

    public void Fire<T>(T signalMessage) => _signalBus?.Fire(signalMessage);

    public bool IsSignalDeclared<T>(T signalMessage) => _signalBus?.IsDeclared(typeof(T)) ?? false;

    public void Dispose() => _signalBus?.Clear();

    private SignalBus Bus => _signalBus ?? throw new KeyNotFoundException("The signal bus is not prepared yet.");

    private void OnHandlerError(Exception ex)
    {
        if (_log != null) _log.Exception(ex, null, "A signal handler failed");
        else Log.Exception(ex);
    }
}
