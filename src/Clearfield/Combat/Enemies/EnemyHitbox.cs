using Clearfield.Frame.Components;
using Clearfield.Frame.Shared;
using Engine;
using Engine.Physics;

namespace Clearfield.Combat.Enemies;

/// <summary>The collider that receives hits; forwards them to its enemy (or linked target) and goes cold on death.</summary>
public class EnemyHitbox : Behaviour, IDamageable
{
    public const string EnemyLayer = "Enemy";
    public const string DisabledLayer = "PlayerNotCollision";

    public Enemy? _enemy;
    public DamageableLinker? _damageableLinker;
    public Transform? ParticlePoint;
    public bool _needHitbox = true;
    private Enemy? _listening;
    private Action<IDying>? _onDead;

    /// <summary>Every hit this hitbox received, whether or not its owner could still be hurt.</summary>
    public event Action<double>? DamageTaken;

    public int Hits { get; private set; }
    public double TotalDamage { get; private set; }

    /// <summary>The owning enemy; several hitboxes of one enemy share it.</summary>
    public Enemy? Enemy
    {
        get => _enemy;
        set => _enemy = value;
    }

    public event Action<double>? ReceivedDamage
    {
        add { if (Target != null) Target.ReceivedDamage += value; }
        remove { if (Target != null) Target.ReceivedDamage -= value; }
    }

    private IDamageable? Target => _enemy != null ? _enemy : _damageableLinker?.Value;

    public void Init()
    {
        if (!_needHitbox) Disable();
        Unlisten();
        if (_enemy == null) return;
        _onDead ??= OnDead;
        _listening = _enemy;
        _listening.Dead += _onDead;
    }

    public void Enable()
    {
        if (_needHitbox) Entity.Layer = Layers.NameToLayer(EnemyLayer);
    }

    public void Disable() => Entity.Layer = Layers.NameToLayer(DisabledLayer);

    public virtual void TakeDamage(double damage)
    {
        if (!IsAlive) return;
        Hits++;
        TotalDamage += damage;
        DamageTaken?.Invoke(damage);
        Target?.TakeDamage(damage);
    }

    protected override void OnDestroy() => Unlisten();

    private void OnDead(IDying dying)
    {
        Unlisten();
        Disable();
    }

    private void Unlisten()
    {
        if (_listening != null && _onDead != null) _listening.Dead -= _onDead;
        _listening = null;
    }
}
