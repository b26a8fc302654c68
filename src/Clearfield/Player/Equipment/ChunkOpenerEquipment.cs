using Clearfield.Frame.Enums;
using Clearfield.Frame.Shared;
using Engine;

namespace Clearfield.Players.Equipment;

/// <summary>Base of the chunk-opening pieces (grass mower, snow gun); they have no hit collider.</summary>
public abstract class ChunkOpenerEquipment : Behaviour, IEquipment
{
    public ItemName _itemName;

    public ItemName ItemName => _itemName;
    public bool IsEquipped { get; private set; }

    public abstract void Show();

    public abstract void Hide();

    public void Enable()
    {
    }

    public void Disable()
    {
    }

    public void Equip() => IsEquipped = true;

    public void UnEquip() => IsEquipped = false;
}
