using Engine;

namespace Brix.Core;

/// <summary>Relays application focus and pause, and its own destruction, as events. Lives on the bootstrap's object.</summary>
public sealed class IntentService : Behaviour, IIntentService
{
    public event Action<bool>? OnFocusChanged;
    public event Action<bool>? OnPauseChanged;
    public event Action? CoreDestroy;

    public void PrepareService() { }

    protected override void OnApplicationFocus(bool hasFocus) => OnFocusChanged?.Invoke(hasFocus);

    protected override void OnApplicationPause(bool paused) => OnPauseChanged?.Invoke(paused);

    protected override void OnDestroy() => CoreDestroy?.Invoke();
}
