using Brix.SignalBus;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Signals;
using Engine;
using Newtonsoft.Json;

namespace Clearfield.World;

/// <summary>Counts deaths of the listed enemy skins; holds once the count reaches the desired number.</summary>
[AssetType]
public sealed class EnemiesDieCondition : IUnlockCondition
{
    [JsonProperty] private List<EnemySkinType> _enemySkinTypes = new();
    [JsonProperty] private int _desiredCount;
    private int _deadEnemiesCount;
    private ISignalBusService? _signalBus;
    private bool _subscribed;

    public EnemiesDieCondition() { }

    public EnemiesDieCondition(int desiredCount, params EnemySkinType[] skins)
    {
        _desiredCount = desiredCount;
        _enemySkinTypes = skins.ToList();
    }

    public event Action? ConditionExecuted;

    public int DeadEnemiesCount => _deadEnemiesCount;

    public void Init()
    {
        ServiceLocator.Global.Get(out _signalBus);
        if (_subscribed) return;
        _signalBus!.Subscribe<EnemyDied>(OnEnemyDied);
        _subscribed = true;
    }

    // At or past the count: deaths that land before anyone asks must not lock the condition out for good.
    public bool CanUnlock()
    {
        if (_deadEnemiesCount < _desiredCount) return false;
        if (_subscribed)
        {
            _signalBus?.Unsubscribe<EnemyDied>(OnEnemyDied);
            _subscribed = false;
        }
        return true;
    }

    private void OnEnemyDied(EnemyDied signal)
    {
        var types = _enemySkinTypes ?? new List<EnemySkinType>();
        for (int i = 0; i < types.Count; i++)
            if (types[i] == signal.EnemySkinType) _deadEnemiesCount++;
        ConditionExecuted?.Invoke();
    }
}
