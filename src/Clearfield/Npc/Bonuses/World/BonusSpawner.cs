/*
 * Runs a cycle of cooldown, spawn, use and removal for one world bonus at a time. Start decides
 * whether the cycle begins with a cooldown or waits for the gate; Spawn then creates a random
 * bonus and counts its uses. The cycle restarts when the uses reach zero in OnBonusUsed, or when
 * CheckBonus finds a running bonus that beats the spawned one, which is tested at spawn and again
 * at each UseBonus signal. Both ways go through RemoveSpawned and the shared timer.
 */
using Brix.SignalBus;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Signals;
using Clearfield.Frame.Utilities;
using Clearfield.Npc.Bonuses.Active;
using Clearfield.Players;
using Engine;
using Timer = Clearfield.Frame.Utilities.Timer;

namespace Clearfield.Npc.Bonuses.World;

/// <summary>
/// Keeps one random world bonus in the scene behind a game-extension gate: waits for the gate or a cooldown, spawns,
/// and after the bonus's uses are spent (or a better timed bonus runs) destroys it and cools down again.
/// </summary>
public class BonusSpawner : Behaviour
{
    public List<ObjectTemplate> _bonusExecuters = new();
    /// <summary>
    /// Uses per spawned bonus; it must be at least 1, because the bonus is removed when the count
    /// hits exactly 0.
    /// </summary>
    public int _adsCount = 1;
    public float _adsCooldown = 60f;
    public Timer? _timer;
    /// <summary>The gate; none means always open.</summary>
    public IUnlockCondition? _unlockedGameExtension;

    private BonusExecuter? _spawnedBonusExecutor;
    private Player? _player;
    private ISignalBusService? _signalBusService;
    private float _currentAdsCount;
    private bool _waitingForCondition;

    /// <summary>
    /// The field can still hold an executer whose object was destroyed elsewhere; callers get null
    /// then.
    /// </summary>
    public BonusExecuter? SpawnedBonus => EngineObject.Exists(_spawnedBonusExecutor) ? _spawnedBonusExecutor : null;
    public float UsesLeft => _currentAdsCount;

    protected override void Start()
    {
        var global = ServiceLocator.Global;
        // The player may not be registered yet, which is why CheckBonus looks it up again.
        global.TryGetService(out _player);
        global.Get(out _signalBusService);
        _timer ??= Entity.GetOrAddComponent<Timer>();
        if (_unlockedGameExtension == null) StartCooldown();
        else
        {
            _unlockedGameExtension.Init();
            // A gate that is already open still costs a full cooldown before the first bonus,
            // whereas one that opens later spawns at once.
            if (_unlockedGameExtension.CanUnlock()) StartCooldown();
            else
            {
                _waitingForCondition = true;
                _unlockedGameExtension.ConditionExecuted += OnConditionExecuted;
            }
        }
        _signalBusService!.Subscribe<UseBonus>(OnUseBonus);
    }

    private void StartCooldown()
    {
        // The timer is used only while this object is active in the scene; otherwise the bonus
        // appears without a cooldown.
        if (Entity.ActiveInHierarchy) _timer!.Run(_adsCooldown, OnTimerFinished);
        else Spawn();
    }

    private void OnConditionExecuted()
    {
        // Unsubscribes first, so the gate triggers only one spawn.
        StopWaiting();
        Spawn();
    }

    private void StopWaiting()
    {
        // The flag lets both the gate event and OnDestroy call this, whether or not a subscription
        // exists.
        if (!_waitingForCondition) return;
        _waitingForCondition = false;
        _unlockedGameExtension!.ConditionExecuted -= OnConditionExecuted;
    }

    private void OnTimerFinished() => Spawn();

    public void Spawn()
    {
        if (_bonusExecuters.Count == 0) return;
        var template = _bonusExecuters[GameRandom.Current.Range(0, _bonusExecuters.Count)];
        var entity = template.Instantiate(Transform);
        var executer = entity.GetComponent<BonusExecuter>();
        if (executer == null)
        {
            Log.Error($"Bonus template '{template.Path}' has no {nameof(BonusExecuter)}.");
            entity.Destroy();
            return;
        }
        _spawnedBonusExecutor = executer;
        executer.Init();
        // Grows from zero to the scale the instance has right now, which is read before the tween
        // starts.
        entity.Transform.DoScaleFromZero(0.2f, entity.Transform.LocalScale);
        executer.BonusUsed += OnBonusUsed;
        _currentAdsCount = _adsCount;
        // Comes last because it may remove the new bonus again, and RemoveSpawned has to find the
        // field and the subscription in place.
        CheckBonus(executer);
    }

    /// <summary>Removes the spawned bonus and cools down when a running timed bonus beats it.</summary>
    private void CheckBonus(BonusExecuter desiredBonusExecuter)
    {
        if (_player == null && !ServiceLocator.Global.TryGetService(out _player)) return;
        // Without a player or handler there is nothing to compare with, so the bonus stays.
        if (_player == null || !_player.ComponentsContainer.TryGetComponent(out PlayerActiveBonusesHandler handler)) return;
        var candidate = desiredBonusExecuter.BonusInfoSetup?.GetBonus();
        if (candidate == null) return;
        bool beaten = false;
        // One better active bonus is enough. A running speed factor of 2 beats a spawned 1.5, an
        // equal factor does not, and a VIP bundle beats both capacity and speed bonuses.
        foreach (var active in handler.ActiveBonuses)
            if (active.IsBetterThan(candidate)) { beaten = true; break; }
        if (!beaten) return;
        RemoveSpawned();
        _timer!.Run(_adsCooldown, OnTimerFinished);
    }

    private void OnUseBonus(UseBonus signal)
    {
        // Reacts to a use of any world bonus, since that may have started something better than
        // the one waiting here.
        if (SpawnedBonus is { } spawned) CheckBonus(spawned);
    }

    private void OnBonusUsed()
    {
        _currentAdsCount -= 1;
        // With _adsCount at 2, the first use leaves 1 and keeps the bonus; the second leaves 0 and
        // starts the cooldown.
        if (_currentAdsCount != 0) return;
        _timer!.Run(_adsCooldown, OnTimerFinished);
        RemoveSpawned();
    }

    private void RemoveSpawned()
    {
        if (_spawnedBonusExecutor == null) return;
        // Unsubscribes even if the object is already destroyed, then clears the field so that a
        // second call does nothing.
        _spawnedBonusExecutor.BonusUsed -= OnBonusUsed;
        if (EngineObject.Exists(_spawnedBonusExecutor)) _spawnedBonusExecutor.Entity.Destroy();
        _spawnedBonusExecutor = null;
    }

    protected override void OnDestroy()
    {
        _signalBusService?.Unsubscribe<UseBonus>(OnUseBonus);
        StopWaiting();
        // Stops a pending cooldown so it cannot spawn into a destroyed spawner; the timer itself
        // may already be gone.
        if (EngineObject.Exists(_timer)) _timer!.Stop();
    }
}
