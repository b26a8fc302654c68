namespace Engine.Internal;

/// <summary>
/// Components that take part in one per-frame pass, kept sorted by execution order then creation. Adds wait in a
/// pending list and dead entries stay until the next pass begins, so changes made during a pass never disturb it.
/// </summary>
internal sealed class UpdateList
{
    private static readonly Comparison<Component> ByOrder = static (a, b) =>
    {
        int c = a.TypeInfo.Order.CompareTo(b.TypeInfo.Order);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

    private static readonly Predicate<Component> IsDead = static c => !c.IsAlive;

    private readonly List<Component> _items = new();
    private readonly List<Component> _pending = new();
    private Component[] _snapshot = new Component[64];
    private bool _hasDead;

    public int Count => _items.Count + _pending.Count;

    public void Add(Component c) => _pending.Add(c);

    public void MarkDead() => _hasDead = true;

    /// <summary>Commits pending changes and returns a stable snapshot to walk for this pass.</summary>
    public ReadOnlySpan<Component> BeginPass()
    {
        if (_hasDead)
        {
            _items.RemoveAll(IsDead);
            _pending.RemoveAll(IsDead);
            _hasDead = false;
        }
        if (_pending.Count > 0)
        {
            _items.AddRange(_pending);
            _pending.Clear();
            _items.Sort(ByOrder);
        }
        if (_snapshot.Length < _items.Count) _snapshot = new Component[Math.Max(_items.Count, _snapshot.Length * 2)];
        _items.CopyTo(_snapshot);
        return new ReadOnlySpan<Component>(_snapshot, 0, _items.Count);
    }

    public void Clear()
    {
        _items.Clear();
        _pending.Clear();
        Array.Clear(_snapshot);
    }
}
