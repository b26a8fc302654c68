using Clearfield.Frame.Enums;
using Clearfield.Frame.Shared;
using Engine;
using Engine.Physics;

namespace Clearfield.Players.Equipment;

/// <summary>
/// The snow gun. Stand-in until the snow gun lands: shows and hides its model, and creates its damage-over-time
/// source when first shown.
/// </summary>
public class SnowGun : Behaviour, IEquipment
{
    public Entity? _model;
    public BoxCollider? _damageCollider;
    public float DamageInterval = 3f;
    public float Damage = 1f;

    public DamageOverTime? DamageOverTime { get; private set; }
    public ItemName ItemName => ItemName.SnowGun;
    public bool IsEquipped { get; private set; }
    public bool IsShown { get; private set; }

    public void Show()
    {
        IsShown = true;
        _model?.SetActive(true);
        if (DamageOverTime == null && _damageCollider != null)
            DamageOverTime = new DamageOverTime(DamageInterval, Damage, _damageCollider);
    }

    public void Hide()
    {
        IsShown = false;
        _model?.SetActive(false);
    }

    public void Enable() { }
    public void Disable() { }
    public void Equip() => IsEquipped = true;
    public void UnEquip() => IsEquipped = false;
    public void PlayFlame() { }
    public void StopFlame() { }

    protected override void OnDestroy() => DamageOverTime?.Dispose();
}
