using Brix.SignalBus;
using Clearfield.Combat.Enemies;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Signals;
using Clearfield.Frame.Timers;
using Clearfield.World;
using Engine;

namespace Clearfield.Content.Combat;

/// <summary>
/// The boss arena's order: each boss's spawn point waits behind a closed gate; the ladder opens the first gate whose
/// boss may come (its saved respawn time has passed) and, a breath after that boss falls, the next. Bosses still
/// resting from an earlier fight are skipped, so the arena is never left empty while one is due.
/// </summary>
public sealed class BossFightLadder : Behaviour
{
    public const float PauseBetweenBosses = 2.5f;

    public sealed record Step(EnemySkinType Skin, Behaviour Gate, EnemySpawnPoint Point);

    public readonly List<Step> _steps = new();
    private ISignalBusService? _signalBus;
    private Action<EnemyDied>? _onDied;
    private IDisposable? _pending;
    private int _current = -1;

    public int Current => _current;

    protected override void Start()
    {
        if (ServiceLocator.Global.TryGetService(out ISignalBusService bus))
        {
            _signalBus = bus;
            _onDied = OnEnemyDied;
            bus.Subscribe(_onDied);
        }
        Advance(0);
    }

    protected override void OnDestroy()
    {
        _pending?.Dispose();
        if (_signalBus != null && _onDied != null) _signalBus.Unsubscribe(_onDied);
    }

    private void OnEnemyDied(EnemyDied died)
    {
        if (_current < 0 || _current >= _steps.Count || died.EnemySkinType != _steps[_current].Skin) return;
        int next = _current + 1;
        _pending?.Dispose();
        _pending = RX.Delay(PauseBetweenBosses, () => Advance(next));
    }

    private void Advance(int from)
    {
        _pending = null;
        ServiceLocator.Global.TryGetService(out ProjectDatasContainer data);
        for (int i = from; i < _steps.Count; i++)
        {
            _current = i;
            _steps[i].Gate.Entity.SetActive(true);
            long due = data?.EnemyModel.GetByID(_steps[i].Point._enemyKey).t ?? 0;
            if (Clock.UtcTicks >= due) return;
        }
        _current = _steps.Count;
    }
}
