namespace Brix.SignalBus;

/// <summary>
/// Declared signal types and their subscriptions in subscription order. Delivery walks the live list: a handler added
/// during delivery runs in the same delivery, and a handler removed before its turn is not called. Removing an entry
/// at or before the walk's position moves the walk back with it, so no other handler is skipped. A throwing handler is
/// reported and the others still run.
/// </summary>
public sealed class SignalBus
{
    private readonly Dictionary<Type, Subscriptions> _declaredSignals = new();
    private readonly Action<Exception> _onHandlerError;

    public SignalBus(Action<Exception> onHandlerError) => _onHandlerError = onHandlerError;

    public bool IsDeclared(Type type) => _declaredSignals.ContainsKey(type);

    public IEnumerable<Type> DeclaredTypes => _declaredSignals.Keys;

    public void Declare(Type type)
    {
        if (!_declaredSignals.ContainsKey(type)) _declaredSignals.Add(type, new Subscriptions());
    }

    public void Subscribe<T>(Action<T> callback)
    {
        if (!_declaredSignals.TryGetValue(typeof(T), out var subs))
            throw new KeyNotFoundException($"Signal {typeof(T).FullName} is not declared.");
        var info = new SignalBindInfo();
        info.Setup(callback);
        subs.Items.Add(info);
    }

    public void Unsubscribe<T>(Action<T> callback)
    {
        if (!_declaredSignals.TryGetValue(typeof(T), out var subs)) return;
        for (int i = 0; i < subs.Items.Count; i++)
        {
            if (!subs.Items[i].IsEqualCallback(callback)) continue;
            subs.RemoveAt(i);
            return;
        }
    }

    public void UnsubscribeAll<T>()
    {
        if (!_declaredSignals.TryGetValue(typeof(T), out var subs)) return;
        while (subs.Items.Count > 0) subs.RemoveAt(subs.Items.Count - 1);
    }

    public void Fire<T>(T signal)
    {
        if (!_declaredSignals.TryGetValue(typeof(T), out var subs)) return;
        int depth = subs.PushCursor();
        try
        {
            while (subs.Cursors[depth] < subs.Items.Count)
            {
                var info = subs.Items[subs.Cursors[depth]];
                try { info.Dispatch(signal); }
                catch (Exception ex) { _onHandlerError(ex); }
                subs.Cursors[depth]++;
            }
        }
        finally
        {
            subs.PopCursor();
        }
    }

    public void Clear() => _declaredSignals.Clear();

    private sealed class Subscriptions
    {
        public readonly List<SignalBindInfo> Items = new();
        public int[] Cursors = new int[4];
        private int _depth;

        public int PushCursor()
        {
            if (_depth == Cursors.Length) Array.Resize(ref Cursors, Cursors.Length * 2);
            Cursors[_depth] = 0;
            return _depth++;
        }

        public void PopCursor() => _depth--;

        public void RemoveAt(int index)
        {
            Items.RemoveAt(index);
            for (int d = 0; d < _depth; d++)
                if (index <= Cursors[d]) Cursors[d]--;
        }
    }
}
