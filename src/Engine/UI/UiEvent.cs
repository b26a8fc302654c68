namespace Engine.UI;

/// <summary>A list of listeners invoked in order; a listener that throws is logged and the rest still run.</summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();
    private readonly List<Action> _snapshot = new();

    public void AddListener(Action listener) => _listeners.Add(listener);
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();
    public int ListenerCount => _listeners.Count;

    public void Invoke()
    {
        _snapshot.Clear();
        _snapshot.AddRange(_listeners);
        foreach (var l in _snapshot)
        {
            try { l(); }
            catch (Exception ex) { EngineRuntime.Current?.Log.Exception(ex, null, "Interface listener failed"); }
        }
    }
}
