using Engine;

namespace Clearfield.Frame.Ads;

/// <summary>Requests "application_is_minimized" when the application goes to the background at least 120 s after it last came back.</summary>
public sealed class InterstitialShowerByInactiveApplication : IDisposable
{
    public const float InactionTime = 120f;

    private readonly InterstitialProviderService _provider;
    private readonly ApplicationState _application;
    private long _savedTime;
    private long _elapsedTime;

    public InterstitialShowerByInactiveApplication(InterstitialProviderService provider)
    {
        _provider = provider;
        _application = EngineRuntime.Require().Application;
        _application.PauseChanged += OnPause;
    }

    private void OnPause(bool paused)
    {
        if (!paused)
        {
            _savedTime = Clock.UtcTicks;
            return;
        }
        _elapsedTime = Clock.UtcTicks - _savedTime;
        if (_elapsedTime >= TimeSpan.FromSeconds(InactionTime).Ticks) _provider.TryPlayInterstitial("application_is_minimized");
    }

    public void Dispose() => _application.PauseChanged -= OnPause;
}
