using Engine;
using Engine.Reactive;

namespace Brix.Data.DataService.Service;

/// <summary>
/// Runs save passes when the application loses focus or quits and, when switched on, every <c>AutoSaveDelay</c>
/// seconds of game time counted on physics steps (so it stands still at a time scale of 0). Lives as long as its
/// service. Quitting saves too because a desktop run can end without losing focus first.
/// </summary>
public sealed class BackgroundDataSaver : IDisposable
{
    private readonly DataTool _tool;
    private readonly EngineRuntime _runtime;
    private readonly Action _savePass;
    private readonly Action _quitSave;
    private IDisposable? _tickSubscription;
    private bool _disposed;
    private float _cycleSaveTime;

    public BackgroundDataSaver(DataTool tool, EngineRuntime runtime, Action savePass, Action quitSave)
    {
        _tool = tool;
        _runtime = runtime;
        _savePass = savePass;
        _quitSave = quitSave;
        _tool.IntentService.OnFocusChanged += OnFocusChanged;
        _runtime.Application.Quitting += _quitSave;
    }

    public float CycleSaveTime => _cycleSaveTime;

    public void Initialize()
    {
        var settings = _tool.Settings;
        if (!settings.EnableAutoSave || settings.AutoSaveDelay <= 0) return;
        _cycleSaveTime = settings.AutoSaveDelay;
        _tickSubscription = ReactiveLoop.Of(_runtime).EveryFixedUpdate.Subscribe(_ => OnTick());
    }

    private void OnTick()
    {
        if (_cycleSaveTime > 0f)
        {
            _cycleSaveTime -= _runtime.Time.FixedDeltaTime;
            return;
        }
        _cycleSaveTime = _tool.Settings.AutoSaveDelay;
        _savePass();
    }

    private void OnFocusChanged(bool hasFocus)
    {
        if (!hasFocus) _savePass();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _tickSubscription?.Dispose();
        _tickSubscription = null;
        _tool.IntentService.OnFocusChanged -= OnFocusChanged;
        _runtime.Application.Quitting -= _quitSave;
    }
}
