namespace Engine.Internal;

/// <summary>
/// Module callbacks per frame phase, ordered by their order value then registration. Removal only flags an entry;
/// the list is compacted when the phase next runs, so a hook may remove itself or others while running.
/// </summary>
internal sealed class FrameHooks
{
    private sealed class Hook : IDisposable
    {
        public required Action Action;
        public required int Order;
        public required long Sequence;
        public bool Removed;
        public void Dispose() => Removed = true;
    }

    private readonly List<Hook>[] _phases;
    private readonly bool[] _dirty;
    private Hook[] _snapshot = new Hook[16];
    private long _sequence;

    public FrameHooks()
    {
        int n = Enum.GetValues<FramePhase>().Length;
        _phases = new List<Hook>[n];
        _dirty = new bool[n];
        for (int i = 0; i < n; i++) _phases[i] = new List<Hook>();
    }

    public IDisposable Add(FramePhase phase, Action action, int order)
    {
        var hook = new Hook { Action = action, Order = order, Sequence = ++_sequence };
        _phases[(int)phase].Add(hook);
        _dirty[(int)phase] = true;
        return hook;
    }

    public void Run(FramePhase phase, EngineLog log)
    {
        var list = _phases[(int)phase];
        if (list.Count == 0) return;
        if (_dirty[(int)phase])
        {
            list.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence));
            _dirty[(int)phase] = false;
        }
        list.RemoveAll(static h => h.Removed);
        int count = list.Count;
        // Re-entrant runs (a hook stepping the loop) get their own array instead of clobbering the shared one.
        var snap = _snapshot.Length >= count && !_running ? _snapshot : new Hook[Math.Max(count, 16)];
        if (!_running && snap != _snapshot) _snapshot = snap;
        list.CopyTo(snap);
        bool wasRunning = _running;
        _running = true;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var h = snap[i];
                if (h.Removed) continue;
                try { h.Action(); }
                catch (Exception ex) { log.Exception(ex, null, $"Frame hook in {phase} failed"); }
            }
        }
        finally { _running = wasRunning; }
    }

    private bool _running;

    public void Clear()
    {
        foreach (var l in _phases) l.Clear();
    }
}
