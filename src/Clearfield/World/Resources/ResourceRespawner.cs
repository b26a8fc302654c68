using Clearfield.Frame.Timers;
using Engine;
using Engine.Async;
using Engine.Physics;

namespace Clearfield.World;

/// <summary>
/// A volume that brings the respawnable nodes inside it back once their time is up: every second it walks its
/// list, one node per frame.
/// </summary>
public sealed class ResourceRespawner : Behaviour
{
    private readonly List<ResourceLinker> _detectedResources = new();
    private IDisposable? _disposable;

    public int DetectedCount => _detectedResources.Count;

    protected override void Start() => _disposable = RX.LoopedTimer(1f, 1f, OnTick);

    private void OnTick()
    {
        if (_detectedResources.Count == 0) return;
        RespawnPass().Forget();
    }

    private async Task RespawnPass()
    {
        var snapshot = _detectedResources.ToArray();
        var token = this.GetDestroyToken();
        for (int i = 0; i < snapshot.Length; i++)
        {
            if (snapshot[i].IsAlive) snapshot[i].Resource?.TryRespawn();
            await Tasks.NextFrame(token);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var linker = other.Entity.GetComponent<ResourceLinker>();
        if (linker?.Resource?.Setup is { IsRespawnable: true }) _detectedResources.Add(linker);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var linker = other.Entity.GetComponent<ResourceLinker>();
        if (linker != null) _detectedResources.Remove(linker);
    }

    protected override void OnDestroy() => _disposable?.Dispose();
}
