using Brix.Data;
using Brix.Dialog;
using Brix.SignalBus;
using Engine;
using DataServiceImpl = Brix.Data.DataService.Service.DataService;

namespace Brix.Core;

/// <summary>
/// Composition root of the core services: save service, signal bus and dialog service, created and prepared in that
/// order by the constructor. Created once by <see cref="CoreBootstrap"/> and kept for the whole run of its runtime.
/// </summary>
public sealed class Core : CoreAbstract, IDisposable
{
    public const string DisabledServiceMessage = "Before using {0} you must -turn (ON) it in config";

    private readonly EngineRuntime _runtime;
    private bool _initialized;

    public Core(QuilloryCoreKitConfig coreConfig, Entity parentComponent, IDialogCanvas rectForDialogs)
    {
        _runtime = parentComponent.Runtime;
        var state = CoreKitState.Of(_runtime);
        state.Core = this;
        IntentService = parentComponent.AddComponent<IntentService>();
        ApplyOptions(coreConfig.BootstrapOptions, _runtime);

        if (coreConfig.DataSettings.IsEnabled) _dataService = new DataServiceImpl(coreConfig.DataSettings, IntentService, _runtime);
        if (coreConfig.SignalBusSettings.IsEnabled) _signalBusService = new SignalBusService(_runtime.Log);
        if (coreConfig.DialogsSettings.IsEnabled) _dialogService = new DialogService(coreConfig.DialogsSettings, rectForDialogs, _runtime);

        state.PreInitialized?.Invoke();
        _dataService?.PrepareService();
        _signalBusService?.PrepareService();
        _dialogService?.PrepareService();
        _initialized = true;
        state.PostInitialized?.Invoke();
    }

    /// <summary>The live core of the current runtime, or null before start-up.</summary>
    public static Core? Instance => EngineRuntime.Current is { } rt && rt.TryGetModule<CoreKitState>(out var s) ? s.Core : null;

    /// <summary>Raised once by the constructor when the services exist, before they are prepared.</summary>
    public static event Action? PreInitialized
    {
        add => CoreKitState.Current.PreInitialized += value;
        remove => CoreKitState.Current.PreInitialized -= value;
    }

    /// <summary>Raised once by the constructor when every enabled service is prepared.</summary>
    public static event Action? PostInitialized
    {
        add => CoreKitState.Current.PostInitialized += value;
        remove => CoreKitState.Current.PostInitialized -= value;
    }

    public IntentService IntentService { get; }
    public bool Initialized => _initialized;

    public IDataService DataService => _dataService ?? throw Disabled(typeof(DataServiceImpl));
    public ISignalBusService SignalBusService => _signalBusService ?? throw Disabled(typeof(SignalBusService));
    public IDialogService DialogService => _dialogService ?? throw Disabled(typeof(DialogService));

    /// <summary>The frame-rate target for a mode; null leaves the current target alone.</summary>
    public static int? TargetFrameRateFor(TargetFrameRateType type, int targetRate, int systemMemoryMB, int refreshRate) => type switch
    {
        TargetFrameRateType.ADAPTIVE => systemMemoryMB < 3000 ? 30 : systemMemoryMB < 4000 ? 45 : refreshRate,
        TargetFrameRateType.CONSTANT => targetRate,
        TargetFrameRateType.UNLIMITED => -1,
        TargetFrameRateType.EQUALS => refreshRate,
        _ => null,
    };

    private static void ApplyOptions(CoreBootstrapOptions options, EngineRuntime runtime)
    {
        var app = runtime.Application;
        Engine.Tweening.TweenManager.Of(runtime).SetCapacity(options.TweenersCapacity, options.SequencesCapacity);
        // Awaited tasks resume on the loop from the very first frame.
        Engine.Async.TaskLoop.Of(runtime);
        var rate = TargetFrameRateFor(options.FrameRateType, options.TargetRate, app.SystemMemorySizeMB, app.ScreenRefreshRate);
        if (rate.HasValue) app.TargetFrameRate = rate.Value;
        app.SleepTimeout = ApplicationState.NeverSleep;
        app.Orientation = options.ScreenOrientation;
    }

    private static NullReferenceException Disabled(Type service) =>
        new(string.Format(System.Globalization.CultureInfo.InvariantCulture, DisabledServiceMessage, service.FullName));

    public void Dispose()
    {
        if (CoreKitState.Of(_runtime) is { } state && state.Core == this) state.Core = null;
        _dataService?.Dispose();
    }
}
