using Clearfield.Frame.Shared;

namespace Clearfield.Frame.Pause;

/// <summary>
/// Counted pause: the game stays paused until every request is withdrawn. A pause stops nothing by itself; it tells
/// the subscribed handlers (the player's movement).
/// </summary>
public sealed class PauseService : IPauseHandler
{
    private float _requests;

    public event Action<bool>? OnPause;

    public bool IsPaused { get; private set; }

    public void SetPause(bool isPaused)
    {
        if (isPaused)
        {
            _requests += 1;
            IsPaused = true;
            OnPause?.Invoke(true);
            return;
        }
        if (_requests > 0) _requests -= 1;
        if (_requests != 0) return;
        IsPaused = false;
        OnPause?.Invoke(false);
    }

    public void ForcePauseOff()
    {
        _requests = 0;
        IsPaused = false;
        OnPause?.Invoke(false);
    }

    public void Subscribe(IPauseHandler handler) => OnPause += handler.SetPause;

    public void UnSubscribe(IPauseHandler handler) => OnPause -= handler.SetPause;
}
