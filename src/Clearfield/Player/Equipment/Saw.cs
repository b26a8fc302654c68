using Clearfield.Frame.Timers;
using Clearfield.Players.Saw;
using Clearfield.World;
using Engine;

namespace Clearfield.Players.Equipment;

/// <summary>
/// The player's saw: listens to the disks of the provider's current view, slices every grass patch a disk enters
/// and keeps a patch tougher than the saw's level as current for a moment after the last touch.
/// </summary>
public sealed class Saw : Behaviour
{
    public SawVFX VFX = new();
    public SawViewProvider? SawViewProvider;
    private float _timeToResetGrass = 0.1f;
    private IDisposable? _disposable;
    private SawService? _sawService;
    private Action? _reset;
    private Action<SawDisk, MeshDeformerGrass>? _onInteracted;
    private Action<SawView?, SawView?>? _onViewChanged;

    public event Action<MeshDeformerGrass?, MeshDeformerGrass>? CurrentInteractionGrassChanged;
    public event Action<MeshDeformerGrass?>? GrassReset;

    public MeshDeformerGrass? CurrentInteractionGrass { get; private set; }

    /// <summary>Set by tests and dev scenes that run without the global services.</summary>
    public SawService? SawService
    {
        get => _sawService;
        set => _sawService = value;
    }

    public float GetSpeedCoefficient() => CurrentInteractionGrass != null ? CurrentInteractionGrass.SpeedCoefficient : 1f;

    protected override void Start()
    {
        if (_sawService == null && ServiceLocatorExtensions.TryGlobal(out SawService service)) _sawService = service;
        if (SawViewProvider == null) return;
        _onViewChanged ??= OnSawViewChanged;
        OnSawViewChanged(null, SawViewProvider.CurrentView);
        SawViewProvider.ChangedSawView += _onViewChanged;
    }

    protected override void OnDestroy()
    {
        _disposable?.Dispose();
        if (SawViewProvider != null && _onViewChanged != null) SawViewProvider.ChangedSawView -= _onViewChanged;
    }

    public void OnSawViewChanged(SawView? previous, SawView? next)
    {
        _onInteracted ??= OnSawInteracted;
        if (previous != null)
            foreach (var disk in previous.Saws) disk.SawInteract -= _onInteracted;
        if (next != null)
            foreach (var disk in next.Saws) disk.SawInteract += _onInteracted;
    }

    public void OnSawInteracted(SawDisk disk, MeshDeformerGrass grass)
    {
        SetInteractionGrass(grass);
        grass.SliceGrass(disk.Transform.Position, 2f * disk.Size);
    }

    private void SetInteractionGrass(MeshDeformerGrass grass)
    {
        // Before the upgrade levels have loaded the saw counts as level 0 instead of failing mid-cut.
        var sawLevel = _sawService?.Upgrade?.SawLvl ?? 0;
        if (grass.Lvl <= sawLevel)
        {
            CancelReset();
            if (CurrentInteractionGrass != null) Reset();
            return;
        }
        // Contact lasts while a disk stays on the patch: report a change only when the patch is another one.
        if (!ReferenceEquals(CurrentInteractionGrass, grass)) CurrentInteractionGrassChanged?.Invoke(CurrentInteractionGrass, grass);
        CurrentInteractionGrass = grass;
        CancelReset();
        _reset ??= Reset;
        _disposable = RX.Delay(_timeToResetGrass, _reset);
    }

    private void CancelReset()
    {
        _disposable?.Dispose();
        _disposable = null;
    }

    private void Reset()
    {
        _disposable = null;
        GrassReset?.Invoke(CurrentInteractionGrass);
        CurrentInteractionGrass = null;
    }
}
