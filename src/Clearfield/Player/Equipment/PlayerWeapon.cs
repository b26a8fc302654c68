using System.Numerics;
using Clearfield.Combat.Enemies;
using Clearfield.Frame.Factories;
using Clearfield.Presentation.Audio;
using Clearfield.Players.Upgrades;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Clearfield.Players.Equipment;

/// <summary>
/// The sword: a hand tool that also hurts enemies. While its collider is on, touching an enemy hitbox sweeps a
/// 6 m box around the weapon and damages every enemy in it, each at most once per swing (the record empties when
/// the collider goes off).
/// </summary>
public sealed class PlayerWeapon : HandEquipment
{
    public static readonly Vector3 SweepHalfExtents = new(3f, 3f, 3f);

    public ParticleSystem? _trailVFX;
    public VFXType VFXAttack = VFXType.EnemyHit;
    private readonly List<EnemyHitbox> _cashedAttacks = new();
    private readonly List<Enemy> _hitEnemies = new();
    private readonly List<Collider> _overlaps = new();
    private Perks? _perks;
    private VFXFactory? _vfxFactory;
    private AudioInstaller? _audioInstaller;
    private bool _enemyHitsSubscribed;

    /// <summary>Set by tests and dev scenes that run without the global services.</summary>
    public Perks? Perks
    {
        get => _perks;
        set => _perks = value;
    }

    public override void Show()
    {
        base.Show();
        StopTrailVFX();
    }

    public override void Disable()
    {
        _cashedAttacks.Clear();
        _hitEnemies.Clear();
        base.Disable();
    }

    public void PlayTrailVFX() => _trailVFX?.Play();

    public void StopTrailVFX() => _trailVFX?.Stop();

    protected override void Start()
    {
        if (_perks == null && ServiceLocatorExtensions.TryGlobal(out Perks perks)) _perks = perks;
        if (ServiceLocatorExtensions.TryGlobal(out VFXFactory factory)) _vfxFactory = factory;
        if (ServiceLocatorExtensions.TryGlobal(out AudioInstaller audio)) _audioInstaller = audio;
        if (Collider == null || _enemyHitsSubscribed) return;
        Collider.TriggerEntered += OnEnemyTrigger;
        _enemyHitsSubscribed = true;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_enemyHitsSubscribed && Collider != null) Collider.TriggerEntered -= OnEnemyTrigger;
        _enemyHitsSubscribed = false;
    }

    private void OnEnemyTrigger(Collider other)
    {
        var hitbox = other.GetComponent<EnemyHitbox>();
        if (hitbox == null || _cashedAttacks.Contains(hitbox)) return;
        Sweep();
    }

    private void Sweep()
    {
        if (Collider == null || Player == null) return;
        _overlaps.Clear();
        Physics.OverlapBox(Collider.Transform.Position, SweepHalfExtents, _overlaps, Quaternion.Identity, Physics.AllLayers,
            QueryTriggerInteraction.Collide);
        var damage = Player.CurrentWeaponDamage * (_perks?.GetPerkEffect(PerkFactory.GetPerkByItemName(ItemName)) ?? 1);
        for (int i = 0; i < _overlaps.Count; i++)
        {
            var hitbox = _overlaps[i].GetComponent<EnemyHitbox>();
            if (hitbox == null || _cashedAttacks.Contains(hitbox)) continue;
            _cashedAttacks.Add(hitbox);
            // One enemy with several hitboxes in the box still takes one blow per swing.
            if (hitbox.Enemy != null)
            {
                if (_hitEnemies.Contains(hitbox.Enemy)) continue;
                _hitEnemies.Add(hitbox.Enemy);
            }
            hitbox.TakeDamage(damage);
            Vibrate();
            PlayHitSounds();
            var at = hitbox.ParticlePoint != null ? hitbox.ParticlePoint.Position : hitbox.Transform.Position;
            _vfxFactory?.SpawnFactoryItem(VFXAttack, at, true);
        }
        _overlaps.Clear();
    }

    private void PlayHitSounds()
    {
        var player = _audioInstaller != null && _audioInstaller.IsAlive ? _audioInstaller.SoundPlayer : null;
        if (player == null) return;
        player.PlaySoundByType(SoundType.EnemyHit);
        player.PlaySoundByType(SoundType.EnemyHit_1);
    }
}
