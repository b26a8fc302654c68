using Clearfield.Frame.Timers;
using Engine;
using Engine.Physics;

namespace Clearfield.World;

/// <summary>
/// A volume that brings the respawnable nodes inside it back once their time is up: every second a pass walks a
/// copy of its list, one node per frame; a pass still running when the next one starts runs on beside it.
/// </summary>
public sealed class ResourceRespawner : Behaviour
{
    private readonly List<ResourceLinker> _detectedResources = new();
    private readonly List<Pass> _passes = new();
    private IDisposable? _disposable;

    private sealed class Pass
    {
        public readonly List<ResourceLinker> Snapshot = new();
        public int Next;
    }

    public int DetectedCount => _detectedResources.Count;
    public int RunningPasses => _passes.Count;

    protected override void Start() => _disposable = RX.LoopedTimer(1f, 1f, OnTick);

    private void OnTick()
    {
        // Nodes destroyed with their chunk never send a leave of their own.
        _detectedResources.RemoveAll(static l => !l.IsAlive);
        if (_detectedResources.Count == 0) return;
        var pass = _sparePasses.Count > 0 ? _sparePasses.Pop() : new Pass();
        pass.Snapshot.Clear();
        pass.Snapshot.AddRange(_detectedResources);
        pass.Next = 0;
        _passes.Add(pass);
    }

    private readonly Stack<Pass> _sparePasses = new();

    protected override void Update()
    {
        for (int i = _passes.Count - 1; i >= 0; i--)
        {
            var pass = _passes[i];
            if (pass.Next < pass.Snapshot.Count)
            {
                var linker = pass.Snapshot[pass.Next++];
                if (linker.IsAlive) linker.Resource?.TryRespawn();
            }
            if (pass.Next < pass.Snapshot.Count) continue;
            _passes.RemoveAt(i);
            pass.Snapshot.Clear();
            _sparePasses.Push(pass);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var linker = other.Entity.GetComponent<ResourceLinker>();
        // A node switched back on after its respawn enters again; it is already listed.
        if (linker?.Resource?.Setup is { IsRespawnable: true } && !_detectedResources.Contains(linker)) _detectedResources.Add(linker);
    }

    protected override void OnTriggerExit(Collider other)
    {
        // A depleted node switches its trigger off where it stands: it has not left the volume, and it is the very
        // node that must come back.
        if (!other.IsActiveAndEnabled && !other.IsDestroyPending && !other.Entity.IsDestroyPending) return;
        var linker = other.Entity.GetComponent<ResourceLinker>();
        if (linker != null) _detectedResources.Remove(linker);
    }

    protected override void OnDestroy() => _disposable?.Dispose();
}
