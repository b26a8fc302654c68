using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Services;
using Clearfield.Frame.Shared;
using Clearfield.World;
using Engine;
using Engine.Physics;

namespace Clearfield.Players.Equipment;

/// <summary>
/// A tool held in the hand (pickaxe, axe, sickle, sword, bare hand). Hidden until the equipment handler shows it;
/// while shown, every resource hitbox its collider enters takes one hit from the player. The collider is on only
/// during the swing (clip events).
/// </summary>
public class HandEquipment : Behaviour, IEquipment
{
    public Player? Player;
    public Collider? Collider;
    public ItemName _itemName;
    private VibrationService? _vibrationService;
    private bool _resourceHitsSubscribed;

    public ItemName ItemName => _itemName;
    public bool IsEquipped { get; private set; }

    public virtual void Show()
    {
        Enabled = true;
        Entity.SetActive(true);
        // Mounted under the player, a tool finds its owner by itself.
        Player ??= Entity.GetComponentInParent<Player>();
        if (_vibrationService == null && ServiceLocatorExtensions.TryGlobal(out VibrationService vibration)) _vibrationService = vibration;
        UnsubscribeResourceHits();
        if (Collider != null)
        {
            Collider.TriggerEntered += OnResourceTrigger;
            _resourceHitsSubscribed = true;
        }
    }

    public virtual void Hide()
    {
        Enabled = false;
        UnsubscribeResourceHits();
        Entity.SetActive(false);
    }

    public void Enable()
    {
        if (Collider != null) Collider.Enabled = true;
    }

    public virtual void Disable()
    {
        if (Collider != null) Collider.Enabled = false;
    }

    public void Equip() => IsEquipped = true;

    public void UnEquip() => IsEquipped = false;

    protected void Vibrate() => _vibrationService?.Vibrate(HapticTypes.LightImpact);

    protected override void OnDestroy() => UnsubscribeResourceHits();

    private void OnResourceTrigger(Collider other)
    {
        var hitbox = other.GetComponent<ResourceHitbox>();
        if (hitbox == null || Player == null) return;
        Vibrate();
        hitbox.TakeDamage(Player);
    }

    private void UnsubscribeResourceHits()
    {
        if (!_resourceHitsSubscribed || Collider == null) return;
        Collider.TriggerEntered -= OnResourceTrigger;
        _resourceHitsSubscribed = false;
    }
}
