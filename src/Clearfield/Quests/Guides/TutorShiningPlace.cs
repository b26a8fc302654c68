/*
 * Keeps a pooled particle effect at this place while the tutorial is between two configured
 * sub-tasks. A delayed first check and each recheck signal compare the actual sub-task with the
 * starting one, and a recheck also looks for the finishing one. The spawned effect is the only
 * state: while it is alive, no second one is spawned.
 */
using Brix.SignalBus;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Factories;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Signals;
using Clearfield.Frame.Timers;
using Clearfield.Quests.Tutorial;
using Engine;
using Engine.Rendering;

namespace Clearfield.Quests.Guides;

/// <summary>
/// Makes a place shine from one sub-task until another comes up. Checks a second after it starts and on every
/// recheck; lets go of both when destroyed.
/// </summary>
public class TutorShiningPlace : Behaviour
{
    public const float FirstCheckDelay = 1f;

    public SubTaskIdentifier _onStarShining = SubTaskIdentifier.none;
    public SubTaskIdentifier _onFinishShining = SubTaskIdentifier.none;
    public Color _colorShiningPlace = Color.White;

    private ParticleSystem? _spawnedVFX;
    private VFXFactory? _vfxFactory;
    private ISignalBusService? _signalBus;
    private IDisposable? _firstCheck;
    private Action<TutorRecheck>? _onRecheck;

    /// <summary>
    /// Also false once the effect has died by itself, so a later check on the starting sub-task
    /// spawns a new one.
    /// </summary>
    public bool IsShining => _spawnedVFX != null && _spawnedVFX.IsAlive;

    protected override void Start()
    {
        ServiceLocator.Global.TryGetService(out _vfxFactory);
        // Armed before the bus lookup, so this check still runs when there is no bus.
        _firstCheck = RX.Delay(FirstCheckDelay, TryStart);
        if (!ServiceLocator.Global.TryGetService(out _signalBus)) return;
        _onRecheck = _ =>
        {
            TryStart();
            if (TutorUtils.GetActualTask().subTaskIdentifier == _onFinishShining) Stop();
        };
        _signalBus!.Subscribe(_onRecheck);
    }

    private void TryStart()
    {
        if (IsShining || _vfxFactory == null) return;
        if (TutorUtils.GetActualTask().subTaskIdentifier != _onStarShining) return;
        _spawnedVFX = _vfxFactory.SpawnFactoryItem(VFXType.PlaceShining, Transform.Position, true);
        if (_spawnedVFX == null) return;
        // Tints nested systems too, and keeps the alpha each one had.
        foreach (var system in _spawnedVFX.Entity.GetComponentsInChildren<ParticleSystem>())
            system.StartColor = system.StartColor with { R = _colorShiningPlace.R, G = _colorShiningPlace.G, B = _colorShiningPlace.B };
    }

    // The effect came from the pool and goes back to it.
    private void Stop()
    {
        World.WorldEffects.Release(_spawnedVFX);
        _spawnedVFX = null;
    }

    protected override void OnDestroy()
    {
        // A check firing after destruction would spawn an effect with nobody left to release it.
        _firstCheck?.Dispose();
        if (_onRecheck != null) _signalBus?.Unsubscribe(_onRecheck);
        Stop();
    }
}
