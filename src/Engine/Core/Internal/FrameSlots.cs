namespace Engine.Internal;

/// <summary>
/// The step each engine module runs in its <see cref="FrameSlot"/>. A slot takes one step; a second module asking
/// for a taken slot is a programming error and throws. Releasing a slot while the frame runs takes effect at once.
/// </summary>
internal sealed class FrameSlots
{
    private sealed class Entry(FrameSlots owner, FrameSlot slot, Action run) : IDisposable
    {
        public readonly Action Run = run;

        public void Dispose() => owner.Release(slot, this);
    }

    private readonly Entry?[] _entries = new Entry?[Enum.GetValues<FrameSlot>().Length];

    public IDisposable Attach(FrameSlot slot, Action run)
    {
        ArgumentNullException.ThrowIfNull(run);
        if (_entries[(int)slot] != null) throw new InvalidOperationException($"The frame slot {slot} is already taken.");
        var entry = new Entry(this, slot, run);
        _entries[(int)slot] = entry;
        return entry;
    }

    public void Run(FrameSlot slot, EngineLog log)
    {
        var entry = _entries[(int)slot];
        if (entry == null) return;
        try { entry.Run(); }
        catch (Exception ex) { log.Exception(ex, null, $"The frame's {slot} step failed"); }
    }

    private void Release(FrameSlot slot, Entry entry)
    {
        if (_entries[(int)slot] == entry) _entries[(int)slot] = null;
    }

    public void Clear() => Array.Clear(_entries);
}
