using Clearfield.Combat.Enemies;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Shared;
using Clearfield.Players.Inventories;
using Clearfield.World;
using Engine;

namespace Clearfield.Players.Equipment;

/// <summary>
/// The player's equipment pieces and which one an interactable needs. Stand-in until the equipment part lands: pieces
/// keep the equipped flag they are given (no inventory link), and resources need nothing.
/// </summary>
public class EquipmentHandler : Behaviour
{
    public ItemCollector? _itemCollector;
    public List<Component> _equipmentBehaviour = new();
    private IEquipment[] _equipments = Array.Empty<IEquipment>();
    private bool _needUseEquipment;

    public bool IsInitialized { get; private set; }
    public IEquipment? CurrentEquipment { get; private set; }

    public void Initialize()
    {
        _equipments = new IEquipment[_equipmentBehaviour.Count];
        for (int i = 0; i < _equipments.Length; i++) _equipments[i] = (IEquipment)_equipmentBehaviour[i];
        IsInitialized = true;
    }

    public ItemName GetDesiredEquipment(IInteractable? interactable) => interactable switch
    {
        Enemy => ItemName.SnowGun,
        IDamageable => ItemName.SnowGun,
        null => ItemName.None,
        OpeningChunkZoneDispatcher => ItemName.SnowGun,
        _ => ItemName.None,
    };

    public bool HasDesiredEquipment(IInteractable? interactable) => HasDesiredEquipment(GetDesiredEquipment(interactable));

    public bool HasDesiredEquipment(ItemName itemName)
    {
        if (itemName == ItemName.None) return false;
        for (int i = 0; i < _equipments.Length; i++)
            if (_equipments[i].IsEquipped && _equipments[i].ItemName == itemName) return true;
        return false;
    }

    public void Show(IInteractable? interactable)
    {
        if (interactable == null) return;
        var needed = GetDesiredEquipment(interactable);
        for (int i = 0; i < _equipments.Length; i++)
        {
            if (_equipments[i].ItemName == needed)
            {
                CurrentEquipment = _equipments[i];
                _equipments[i].Show();
            }
            else _equipments[i].Hide();
        }
    }

    public void Show(ItemName itemName)
    {
        for (int i = 0; i < _equipments.Length; i++)
        {
            if (_equipments[i].ItemName != itemName) continue;
            if (!_equipments[i].IsEquipped) return;
            CurrentEquipment = _equipments[i];
            _equipments[i].Show();
            return;
        }
    }

    public void Hide()
    {
        for (int i = 0; i < _equipments.Length; i++) _equipments[i].Hide();
    }

    public void EnableEquipment()
    {
        if (CurrentEquipment is { IsEquipped: true } && _needUseEquipment) CurrentEquipment.Enable();
    }

    public void DisableEquipment()
    {
        if (CurrentEquipment is { IsEquipped: true }) CurrentEquipment.Disable();
    }

    public void StartUseEquipment() => _needUseEquipment = true;

    public void StopUseEquipment() => _needUseEquipment = false;
}
