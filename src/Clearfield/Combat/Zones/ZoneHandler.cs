using Clearfield.Frame.Locator;
using Clearfield.Players;
using Clearfield.World;
using Engine;

namespace Clearfield.Combat.Zones;

/// <summary>
/// The city's curse: once every building condition holds it hurts the player everywhere but inside the healthy
/// zone. Lifecycle: <see cref="Initialize"/> (called by the city's start-up once the player exists) → unarmed while
/// a condition is missing → armed: the damage beats while the player is outside the zone and rests while inside.
/// A player already inside when the curse arms is left alone until it steps out. Stops listening when destroyed.
/// </summary>
public class ZoneHandler : Behaviour
{
    public PeriodicDamageHandler? _periodicDamageHandler;
    public HealthyZone? _healthyZone;
    public List<EntityBuyCondition> _entityBuyConditions = new();
    public CursedZoneAnimation? _cursedZoneAnimation;
    private Player? _player;
    private Action? _onCondition;
    private Action<Player>? _onEntered, _onExit;
    private HealthyZone? _listening;

    public bool IsInitialized { get; private set; }
    public bool IsArmed { get; private set; }
    public float ZoneRadius => _cursedZoneAnimation?.CurrentRadius ?? 0f;

    public virtual void Initialize()
    {
        ServiceLocator.Global.Get(out _player);
        IsInitialized = true;
        // The circle is drawn first, so arming sees whether the player already stands in it.
        _cursedZoneAnimation?.Initialize();
        if (AllHold()) Arm();
        else
        {
            _onCondition ??= OnConditionExecuted;
            for (int i = 0; i < _entityBuyConditions.Count; i++)
            {
                _entityBuyConditions[i].Init();
                _entityBuyConditions[i].ConditionExecuted -= _onCondition;
                _entityBuyConditions[i].ConditionExecuted += _onCondition;
            }
        }
    }

    protected override void OnDestroy()
    {
        Unlisten();
        StopConditions();
        _periodicDamageHandler?.StopDealDamage();
    }

    private bool AllHold()
    {
        for (int i = 0; i < _entityBuyConditions.Count; i++)
            if (!_entityBuyConditions[i].CanUnlock()) return false;
        return true;
    }

    private void OnConditionExecuted()
    {
        if (!IsArmed && AllHold()) Arm();
    }

    private void Arm()
    {
        if (IsArmed) return;
        IsArmed = true;
        StopConditions();
        _onEntered ??= _ => _periodicDamageHandler?.StopDealDamage();
        _onExit ??= p => _periodicDamageHandler?.StartDealDamage(p);
        _listening = _healthyZone;
        if (_listening != null)
        {
            _listening.PlayerEntered += _onEntered;
            _listening.PlayerExit += _onExit;
        }
        if (_player != null && !IsInside(_player)) _periodicDamageHandler?.StartDealDamage(_player);
    }

    private bool IsInside(Player player) =>
        _healthyZone != null && (_healthyZone.IsPlayerInside || _healthyZone.Contains(player.Transform.Position + new System.Numerics.Vector3(0f, 0.5f, 0f)));

    private void StopConditions()
    {
        if (_onCondition == null) return;
        for (int i = 0; i < _entityBuyConditions.Count; i++) _entityBuyConditions[i].ConditionExecuted -= _onCondition;
    }

    private void Unlisten()
    {
        if (_listening == null) return;
        _listening.PlayerEntered -= _onEntered;
        _listening.PlayerExit -= _onExit;
        _listening = null;
    }
}
