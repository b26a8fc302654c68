using Clearfield.Frame.Shared;
using Clearfield.Frame.Timers;
using Clearfield.Players;
using Engine;

namespace Clearfield.Combat.Zones;

/// <summary>
/// Hurts one player by <see cref="_damage"/> at once and then every <see cref="_delayBetweenDealingDamage"/> seconds
/// until stopped. While the player lies at zero health the beat skips a blow instead of ending, so a player who is
/// revived outside the safe circle is hurt again; the beat belongs to this component and ends with it.
/// </summary>
public class PeriodicDamageHandler : Behaviour, IDeactivatable
{
    public float _delayBetweenDealingDamage = 2f;
    public float _damage = 1f;
    private IDisposable? _routine;
    private Player? _target;
    private Action? _tick;

    event Action<IDeactivatable> IDeactivatable.Deactivated { add { } remove { } }

    public bool IsDeactivated => false;
    public bool IsDealing => _routine != null;

    public void StartDealDamage(Player player)
    {
        StopDealDamage();
        _target = player;
        _tick ??= Tick;
        Tick();
        _routine = RX.LoopedTimer(_delayBetweenDealingDamage, _delayBetweenDealingDamage, _tick);
    }

    public void StopDealDamage()
    {
        _routine?.Dispose();
        _routine = null;
        _target = null;
    }

    protected override void OnDestroy() => StopDealDamage();

    private void Tick()
    {
        var player = _target;
        if (player == null || !EngineObject.Exists(player))
        {
            StopDealDamage();
            return;
        }
        if (player.CurrentHealth > 0 && _damage > 0) player.TakeDamage(_damage);
    }
}
