namespace Brix.Core;

/// <summary>Relay of application focus, pause and the end of the core kit.</summary>
public interface IIntentService
{
    event Action<bool>? OnFocusChanged;
    event Action<bool>? OnPauseChanged;
    event Action? CoreDestroy;
}
