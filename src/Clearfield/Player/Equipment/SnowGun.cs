using System.Numerics;
using Clearfield.Frame.Enums;
using Clearfield.Players.Saw;
using Engine;
using Engine.Physics;
using Engine.Tweening;

namespace Clearfield.Players.Equipment;

/// <summary>
/// The snow gun: hidden (scale 0, parts off) until shown; showing grows it over 0.5 s and lights the flame. The first
/// show creates its damage source, which lives until the gun is destroyed and hurts only while the enemy state allows.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001:Types that own disposable fields should be disposable", Justification = "A component releases what it owns when it is disabled or destroyed.")]
public sealed class SnowGun : ChunkOpenerEquipment
{
    public const float ScaleDuration = 0.5f;

    public SnowGunAnimation Animation = new();
    public SnowGunVFX VFX = new();
    public SawViewProvider? Provider;
    public SawUpgradesPresenter? Presenter;
    public Entity? Stuff;
    public Collider? ColliderForDamageEnemies;
    public float DamageInterval = 3f;
    private DamageOverTime? _damageOverTime;
    private Action? _activateStuff;
    private Action? _deactivateStuff;

    public SnowGun() => _itemName = ItemName.SnowGun;

    public DamageOverTime? DamageOverTime => _damageOverTime;

    /// <summary>Between <see cref="Show"/> and <see cref="Hide"/>.</summary>
    public bool IsShown { get; private set; }

    protected override void Awake()
    {
        Transform.LocalScale = Vector3.Zero;
        Stuff?.SetActive(false);
    }

    public override void Show()
    {
        IsShown = true;
        Tween.KillTarget(Transform);
        _activateStuff ??= () => Stuff?.SetActive(true);
        Transform.DoScale(1f, ScaleDuration).SetLink(this).OnStart(_activateStuff);
        VFX.Play();
        if (_damageOverTime == null && ColliderForDamageEnemies != null)
        {
            // Fixed at creation: later damage changes and perks do not reach the gun.
            var damage = Entity.GetComponentInParent<Player>()?.CurrentWeaponDamage ?? 1;
            _damageOverTime = new DamageOverTime(DamageInterval, (float)damage, ColliderForDamageEnemies);
        }
        Presenter?.Bootstrap();
    }

    public override void Hide()
    {
        IsShown = false;
        VFX.Pause();
        Tween.KillTarget(Transform);
        _deactivateStuff ??= () => Stuff?.SetActive(false);
        Transform.DoScale(0f, ScaleDuration).SetLink(this).OnComplete(_deactivateStuff);
    }

    /// <summary>The zone state restarts the flame by stopping and playing it.</summary>
    public void PlayFlame() => VFX.Play();

    public void StopFlame() => VFX.Pause();

    public void StartDealDamage()
    {
        if (_damageOverTime != null) _damageOverTime.CanDealDamage = true;
    }

    public void StopDealDamage()
    {
        if (_damageOverTime != null) _damageOverTime.CanDealDamage = false;
    }

    protected override void OnDestroy()
    {
        _damageOverTime?.Dispose();
        _damageOverTime = null;
        Presenter?.Dispose();
    }
}
