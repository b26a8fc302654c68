/*
 * Invoke runs over a copy held in a reused buffer, so a listener may add or remove listeners
 * meanwhile; such changes count from the next Invoke.
 */
namespace Engine.UI;

/// <summary>A list of listeners taking a value (slider value, toggle state, ...); see <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();
    private readonly List<Action<T>> _snapshot = new();

    public void AddListener(Action<T> listener) => _listeners.Add(listener);
    /// <summary>
    /// Drops one matching entry, so a listener added twice still runs once afterwards.
    /// </summary>
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();
    public int ListenerCount => _listeners.Count;

    public void Invoke(T value)
    {
        _snapshot.Clear();
        _snapshot.AddRange(_listeners);
        foreach (var l in _snapshot)
        {
            try { l(value); }
            catch (Exception ex) { EngineRuntime.Current?.Log.Exception(ex, null, "Interface listener failed"); }
        }
    }
}
