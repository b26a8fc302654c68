using Clearfield.Combat.Enemies;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Shared;
using Clearfield.Players.Inventories;
using Clearfield.World;
using Clearfield.World.Nodes;
using Engine;
using Engine.Animation;

namespace Clearfield.Players.Equipment;

/// <summary>
/// The player's pieces of equipment: keeps each piece equipped exactly while the inventory holds its item, shows the
/// piece an interactable needs and lets the swing's clip events switch the current piece's hit collider. Inert until
/// <see cref="Initialize()"/> (the idle state calls it once); follows the inventory while enabled.
/// </summary>
public sealed class EquipmentHandler : Behaviour
{
    public const string SnowCleaningParameter = "IsSnowCleaning";

    public ItemCollector? _itemCollector;
    public List<Component> _equipmentBehaviour = new();
    private Inventory? _playerInventory;
    private IEquipment[] _equipments = Array.Empty<IEquipment>();
    private bool _needUseEquipment;
    private bool _subscribed;

    public bool IsInitialized { get; private set; }
    public IEquipment? CurrentEquipment { get; private set; }
    public bool IsUsingEquipment => _needUseEquipment;
    public IReadOnlyList<IEquipment> Equipments => _equipments;

    public void Initialize()
    {
        ServiceLocator.Global.Get(out Inventory inventory);
        Initialize(inventory);
    }

    public void Initialize(Inventory inventory)
    {
        _playerInventory = inventory;
        _equipments = new IEquipment[_equipmentBehaviour.Count];
        for (int i = 0; i < _equipmentBehaviour.Count; i++)
            _equipments[i] = (IEquipment)_equipmentBehaviour[i];
        SyncWithInventory();
        Subscribe();
        IsInitialized = true;
    }

    /// <summary>
    /// The item an interactable needs. An enemy is fought with the sword once the player carries one (the melee
    /// chain), else with the snow gun's damage over time.
    /// </summary>
    public ItemName GetDesiredEquipment(IInteractable? interactable) => interactable switch
    {
        Resource resource => resource.Setup.IsMinedBy,
        Enemy => HasDesiredEquipment(ItemName.Sword) ? ItemName.Sword : ItemName.SnowGun,
        IDamageable => ItemName.SnowGun,
        null => ItemName.None,
        OpeningChunkZoneDispatcher => ItemName.SnowGun,
        _ => ItemName.None,
    };

    public bool HasDesiredEquipment(IInteractable? interactable) => HasDesiredEquipment(GetDesiredEquipment(interactable));

    public bool HasDesiredEquipment(ItemName itemName)
    {
        foreach (var piece in _equipments)
            if (piece.IsEquipped && piece.ItemName == itemName) return true;
        return false;
    }

    /// <summary>Shows the piece the interactable needs (equipped or not; callers check first) and hides the rest.</summary>
    public void Show(IInteractable? interactable)
    {
        if (interactable == null) return;
        var needed = GetDesiredEquipment(interactable);
        foreach (var piece in _equipments)
        {
            if (piece.ItemName == needed)
            {
                CurrentEquipment = piece;
                piece.Show();
            }
            else piece.Hide();
        }
    }

    /// <summary>Shows the first piece of the item when it is equipped; other pieces stay as they are.</summary>
    public void Show(ItemName itemName)
    {
        var piece = Find(itemName);
        if (piece == null || !piece.IsEquipped) return;
        CurrentEquipment = piece;
        piece.Show();
    }

    public void Hide()
    {
        foreach (var piece in _equipments) piece.Hide();
    }

    /// <summary>Clip event: the swing reaches the target.</summary>
    public void EnableEquipment()
    {
        if (CurrentEquipment is { IsEquipped: true } piece && _needUseEquipment) piece.Enable();
    }

    public void DisableEquipment()
    {
        if (CurrentEquipment is { IsEquipped: true } piece) piece.Disable();
    }

    public void StartUseEquipment() => _needUseEquipment = true;

    public void StopUseEquipment() => _needUseEquipment = false;

    protected override void OnEnable()
    {
        // After the player was switched off (death, scene hand-over) the pieces catch up with what changed meanwhile.
        if (!IsInitialized) return;
        SyncWithInventory();
        Subscribe();
    }

    protected override void OnDisable() => Unsubscribe();

    private void Subscribe()
    {
        if (_subscribed || _playerInventory == null) return;
        _playerInventory.InventoryChanged += OnInventoryChanged;
        if (_itemCollector != null) _itemCollector.Collected += OnCollected;
        _subscribed = true;
    }

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        if (_playerInventory != null) _playerInventory.InventoryChanged -= OnInventoryChanged;
        if (_itemCollector != null) _itemCollector.Collected -= OnCollected;
        _subscribed = false;
    }

    private void SyncWithInventory()
    {
        foreach (var piece in _equipments)
        {
            if (_playerInventory!.GetItemCount(piece.ItemName) > 0) piece.Equip();
            else piece.UnEquip();
        }
    }

    private void OnInventoryChanged(ItemName item, double amount)
    {
        var piece = Find(item);
        if (piece == null) return;
        if (_playerInventory!.GetItemCount(item) > 0) piece.Equip();
        else piece.UnEquip();
    }

    private void OnCollected(ICollectable collectable)
    {
        var item = collectable.Setup.ItemName;
        foreach (var piece in _equipments)
        {
            if (piece.ItemName != item) continue;
            piece.Equip();
            if (item != ItemName.SnowGun) continue;
            // A freshly collected snow gun goes straight into the player's hands.
            piece.Show();
            CurrentEquipment = piece;
            SetSnowCleaning();
        }
    }

    private void SetSnowCleaning()
    {
        // The handler sits on the player object, so its animator is the player's.
        var player = Entity.GetComponentInParent<Player>();
        player?.GetComponentInChildren<Animator>()?.SetBool(SnowCleaningParameter, true);
    }

    private IEquipment? Find(ItemName item)
    {
        foreach (var piece in _equipments)
            if (piece.ItemName == item) return piece;
        return null;
    }
}
