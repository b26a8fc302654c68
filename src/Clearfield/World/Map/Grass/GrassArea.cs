using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Clearfield.World;

/// <summary>
/// The grass (or snow) covering a closed chunk, and the chunk's unlocker: once every patch is cleared the area
/// shrinks away over <see cref="ShrinkDuration"/> and reports the chunk unlocked. Lifecycle: <see cref="Init"/> when
/// the component starts; slicing is switched on while the opening zone is inside the grass activator; disposed by
/// the chunk's unlocking stuff. An area without patches has nothing to clear and unlocks as soon as someone listens.
/// </summary>
public sealed class GrassArea : ChunkUnlocker
{
    public const float ShrinkDuration = 0.4f;

    public List<MeshDeformerGrass> _meshDeformerGrasses = new();
    public Material? _grassMaterial;
    public Material? _copyMaterial;
    public bool _orthoMem;
    public bool _animationPlaying;

    private readonly List<MeshDeformerGrass> _meshDeformerGrassesNotOpened = new();
    private bool _initialized;
    private bool _disposed;
    private bool _cleared;
    private bool _unlockRaised;
    private bool _needSlice;
    private Tween? _shrink;

    public event Action? AllGrassRemoved;

    public bool IsEnabled { get; private set; }
    public bool IsSliceActive => _needSlice;
    public IReadOnlyList<MeshDeformerGrass> NotOpened => _meshDeformerGrassesNotOpened;
    public override bool IsCleared => _cleared;

    protected override void Start() => Init();

    public void Init()
    {
        if (_initialized || _disposed) return;
        _initialized = true;
        IsEnabled = true;
        _meshDeformerGrassesNotOpened.Clear();
        foreach (var patch in _meshDeformerGrasses)
            if (patch != null) _meshDeformerGrassesNotOpened.Add(patch);
        foreach (var patch in _meshDeformerGrassesNotOpened) patch.DeActiveDeform();
        foreach (var patch in _meshDeformerGrassesNotOpened) patch.Opened += OnGrassOpened;
        if (_meshDeformerGrassesNotOpened.Count == 0) FinishClearing();
    }

    public void ActiveSlice()
    {
        if (!IsEnabled) return;
        _needSlice = true;
        foreach (var patch in _meshDeformerGrasses)
            if (EngineObject.Exists(patch)) patch.ActiveDeform();
    }

    public void DeActiveSlice()
    {
        _needSlice = false;
        foreach (var patch in _meshDeformerGrasses)
            if (EngineObject.Exists(patch)) patch.DeActiveDeform();
    }

    /// <summary>Raises Unlocked once, and only to listeners; without any it waits for the next call.</summary>
    public override void Unlock()
    {
        if (_unlockRaised || !HasUnlockListeners) return;
        _unlockRaised = true;
        base.Unlock();
    }

    public override void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var patch in _meshDeformerGrassesNotOpened) patch.Opened -= OnGrassOpened;
        _meshDeformerGrassesNotOpened.Clear();
        _shrink?.Kill();
        _shrink = null;
    }

    protected override void OnDestroy() => Dispose();

    private void OnGrassOpened(MeshDeformerGrass patch)
    {
        patch.Opened -= OnGrassOpened;
        _meshDeformerGrassesNotOpened.Remove(patch);
        if (_meshDeformerGrassesNotOpened.Count > 0) return;
        IsEnabled = false;
        DeActiveSlice();
        var scale = Transform.LocalScale;
        _shrink = Transform.DoScale(new Vector3(scale.X, 0f, scale.Z), ShrinkDuration).SetLink(this).OnComplete(FinishClearing);
    }

    private void FinishClearing()
    {
        _shrink = null;
        IsEnabled = false;
        _cleared = true;
        foreach (var patch in _meshDeformerGrasses)
            if (EngineObject.Exists(patch)) patch.Entity.SetActive(false);
        AllGrassRemoved?.Invoke();
        Unlock();
    }
}
