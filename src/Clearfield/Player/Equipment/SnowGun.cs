using Clearfield.Frame.Enums;
using Engine;
using Engine.Physics;

namespace Clearfield.Players.Equipment;

/// <summary>
/// The snow gun. Stand-in until the snow gun lands: shows and hides its parts, and creates its damage-over-time
/// source (at the player's weapon damage) when first shown.
/// </summary>
public sealed class SnowGun : ChunkOpenerEquipment
{
    public Entity? Stuff;
    public Collider? ColliderForDamageEnemies;
    public float DamageInterval = 3f;

    public SnowGun() => _itemName = ItemName.SnowGun;

    public DamageOverTime? DamageOverTime { get; private set; }
    public bool IsShown { get; private set; }

    public override void Show()
    {
        IsShown = true;
        Stuff?.SetActive(true);
        if (DamageOverTime != null || ColliderForDamageEnemies == null) return;
        var damage = Entity.GetComponentInParent<Player>()?.CurrentWeaponDamage ?? 1;
        DamageOverTime = new DamageOverTime(DamageInterval, (float)damage, ColliderForDamageEnemies);
    }

    public override void Hide()
    {
        IsShown = false;
        Stuff?.SetActive(false);
    }

    public void PlayFlame() { }

    public void StopFlame() { }

    protected override void OnDestroy() => DamageOverTime?.Dispose();
}
