using Clearfield.Frame.Enums;

namespace Clearfield.Frame.Shared;

/// <summary>A piece of the player's equipment, equipped exactly while the inventory holds its item.</summary>
public interface IEquipment
{
    ItemName ItemName { get; }
    bool IsEquipped { get; }
    void Show();
    void Hide();
    void Enable();
    void Disable();
    void Equip();
    void UnEquip();
}
