/*
 * Shows and hides a set of particle systems together with their entity. IsViewed guards both
 * directions, so repeated calls do nothing, and a null particle list turns both off. The timed
 * Display schedules Hide and then runs the plain one; hiding early cancels that timer.
 */
using Clearfield.Frame.Timers;
using Engine;
using Engine.Rendering;

namespace Clearfield.World;

/// <summary>The highlight the tutorial shows on a chunk: sparkles that hide themselves after a while.</summary>
public sealed class ChunkInteractionView : Behaviour
{
    public List<ParticleSystem>? ParticleSystems = new();
    public float LocalPositionY = -0.05f;

    private IDisposable? _workingDisposable;

    public bool IsViewed { get; private set; }

    protected override void Start()
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p with { Y = LocalPositionY };
    }

    public bool IsValid() => ParticleSystems != null;

    public void Display()
    {
        if (IsViewed || ParticleSystems == null) return;
        Entity.SetActive(true);
        IsViewed = true;
        foreach (var ps in ParticleSystems)
            if (EngineObject.Exists(ps)) ps.Play();
    }

    public void Display(float time)
    {
        // A timed call while already shown returns here, so it neither extends a running timer nor
        // adds one to an untimed display.
        if (IsViewed || ParticleSystems == null) return;
        _workingDisposable?.Dispose();
        _workingDisposable = RX.Delay(time, Hide);
        Display();
    }

    public void Hide()
    {
        if (!IsViewed || ParticleSystems == null) return;
        _workingDisposable?.Dispose();
        _workingDisposable = null;
        Entity.SetActive(false);
        IsViewed = false;
        foreach (var ps in ParticleSystems)
            if (EngineObject.Exists(ps)) ps.Stop();
    }

    /// <summary>
    /// Cancels a pending Hide so it does not run on a destroyed object.
    /// </summary>
    protected override void OnDestroy() => _workingDisposable?.Dispose();
}
