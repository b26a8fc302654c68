using Clearfield.Frame.Shared;
using Engine;
using Engine.Physics;

namespace Clearfield.Combat.Enemies;

/// <summary>A hand weapon: a trigger collider that is hot only between the attack clip's "Enable" and "Disable".</summary>
public class EnemyWeapon : Behaviour
{
    public IHostileCharacter? _hostileCharacter;
    public Collider? _collider;
    public Rigidbody? _rigidbody;
    public List<string>? _attackableTypes;
    protected bool _isInitialized;

    public bool IsInitialized => _isInitialized;
    public Collider? Collider => _collider;
    public Rigidbody? Rigidbody => _rigidbody;

    public void Init(List<string>? attackableTypes, IHostileCharacter hostileCharacter)
    {
        _attackableTypes = attackableTypes;
        _hostileCharacter = hostileCharacter;
        _collider ??= GetComponent<Collider>();
        _rigidbody ??= GetComponent<Rigidbody>();
        if (_collider != null) _collider.IsTrigger = true;
        if (_rigidbody != null) _rigidbody.IsKinematic = true;
        _isInitialized = true;
        Disable();
    }

    public void Enable()
    {
        OnEnemyWeaponEnable();
        if (_collider != null) _collider.Enabled = true;
    }

    public void Disable()
    {
        OnEnemyWeaponDisable();
        if (_collider != null) _collider.Enabled = false;
    }

    public void Show()
    {
        Enabled = true;
        Entity.SetActive(true);
    }

    public void Hide()
    {
        Enabled = false;
        Entity.SetActive(false);
    }

    /// <summary>True when this weapon may hurt the damageable: no list hurts everything, else its class must be listed.</summary>
    public bool CanHit(IDamageable damageable) =>
        _attackableTypes == null || _attackableTypes.Contains(damageable.GetType().Name);

    protected virtual void OnEnemyWeaponDisable()
    {
    }

    protected virtual void OnEnemyWeaponEnable()
    {
    }
}
