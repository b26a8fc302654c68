namespace Engine.Async;

/// <summary>
/// Brings work back to the loop's thread: anything posted (from any thread) runs at the next pump, once per frame in
/// the Update phase. Work posted while a pump runs waits for the next one, so a continuation that posts again cannot
/// hold up the frame. Nothing here ever blocks.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly object _gate = new();
    private readonly EngineLog _log;
    private List<(SendOrPostCallback callback, object? state)> _queue = new();
    private List<(SendOrPostCallback callback, object? state)> _running = new();

    internal MainThreadContext(EngineLog log, int ownerThread)
    {
        _log = log;
        OwnerThread = ownerThread;
    }

    public int OwnerThread { get; internal set; }

    public int Pending
    {
        get { lock (_gate) return _queue.Count; }
    }

    public override void Post(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        lock (_gate) _queue.Add((d, state));
    }

    /// <summary>Runs inline on the loop's thread; from another thread it would have to wait for a frame, which we never do.</summary>
    public override void Send(SendOrPostCallback d, object? state)
    {
        if (Environment.CurrentManagedThreadId != OwnerThread)
            throw new InvalidOperationException("Send from another thread would block on the game loop; use Post.");
        d(state);
    }

    public override SynchronizationContext CreateCopy() => this;

    internal void Pump()
    {
        lock (_gate)
        {
            if (_queue.Count == 0) return;
            (_queue, _running) = (_running, _queue);
        }
        for (int i = 0; i < _running.Count; i++)
        {
            var (callback, state) = _running[i];
            try { callback(state); }
            catch (Exception ex) { _log.Exception(ex, null, "Work posted to the main thread failed"); }
        }
        _running.Clear();
    }

    internal void Clear()
    {
        lock (_gate) _queue.Clear();
    }
}
