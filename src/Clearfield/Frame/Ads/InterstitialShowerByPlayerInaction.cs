using Clearfield.Frame.Timers;
using Engine;
using Engine.Reactive;

namespace Clearfield.Frame.Ads;

/// <summary>Requests "player_is_inaction" after 120 s without a touch; a touch or a return from the background restarts the wait.</summary>
public sealed class InterstitialShowerByPlayerInaction : IDisposable
{
    public const float InactionTime = 120f;

    private readonly InterstitialProviderService _provider;
    private readonly ApplicationState _application;
    private readonly Engine.Input.InputState _input;
    private readonly IDisposable _frameHook;
    private readonly Action _onWaitOver;
    private IDisposable? _wait;

    public InterstitialShowerByPlayerInaction(InterstitialProviderService provider)
    {
        _provider = provider;
        var runtime = EngineRuntime.Require();
        _application = runtime.Application;
        _input = runtime.Input;
        _onWaitOver = OnWaitOver;
        _frameHook = ReactiveLoop.Of(runtime).EveryUpdate.Subscribe(_ => OnFrame());
        _application.PauseChanged += OnPause;
    }

    private void OnFrame()
    {
        if (_input.TouchCount > 0)
        {
            _wait?.Dispose();
            _wait = null;
        }
        else if (_wait == null) _wait = RX.Delay(InactionTime, _onWaitOver);
    }

    private void OnWaitOver()
    {
        _wait = null;
        _provider.TryPlayInterstitial("player_is_inaction");
    }

    private void OnPause(bool paused)
    {
        if (paused) return;
        _wait?.Dispose();
        _wait = null;
    }

    public void Dispose()
    {
        _frameHook.Dispose();
        _application.PauseChanged -= OnPause;
        _wait?.Dispose();
        _wait = null;
    }
}
