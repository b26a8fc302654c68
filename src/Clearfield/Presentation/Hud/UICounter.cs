/*
 * Keeps the number of one item in step with the player's inventory. Initialize shows the present
 * count without rolling and subscribes to changes; Setup first assigns the item and icon, turns
 * reordering on and then calls Initialize. From then on each matching change rolls the number and,
 * for counters made by Setup, moves them within their column.
 */
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Players.Inventories;
using Clearfield.Presentation.Audio;
using Clearfield.Presentation.Icons;
using Engine.UI;

namespace Clearfield.Presentation.Hud;

/// <summary>
/// The HUD counter of one item: rolls to the player's count whenever the inventory reports a change of it. Fixed
/// counters start in <see cref="Initialize"/>, counters of the resources column in <see cref="Setup"/>; listens
/// until destroyed.
/// </summary>
public class UICounter : AnimationCounter
{
    /// <summary>
    /// Stands for the last place in the column, which assumes fewer siblings than this.
    /// </summary>
    public const int EndSiblingIndex = 100;

    public ItemName _itemName;
    public Image? _ico;
    public bool _isScrollable;
    private Inventory? _playerInventory;
    private AudioInstaller? _audioInstaller;
    private Action<ItemName, double>? _onChanged;

    public ItemName ItemName => _itemName;
    public bool IsScrollable => _isScrollable;

    public void Initialize()
    {
        var global = ServiceLocator.Global;
        global.Get(out Inventory inventory);
        global.TryGetService(out _audioInstaller);
        _playerInventory = inventory;
        SetValue(inventory.GetItemCount(_itemName), false);
        _onChanged ??= OnInventoryChanged;
        // Removing before adding keeps a repeated Initialize from handling each change twice.
        inventory.InventoryChanged -= _onChanged;
        inventory.InventoryChanged += _onChanged;
    }

    public void Setup(string? ico, ItemName itemName)
    {
        // Has to precede Initialize, which reads the count of this item.
        _itemName = itemName;
        if (_ico != null) IconKeys.Apply(_ico, ico);
        Transform.SetSiblingIndex(EndSiblingIndex);
        _isScrollable = true;
        Initialize();
    }

    private void OnInventoryChanged(ItemName item, double change)
    {
        if (item != _itemName || _playerInventory == null) return;
        // The reported change is ignored and the total read afresh, so the number cannot drift
        // from the inventory.
        var count = _playerInventory.GetItemCount(item);
        if (item is ItemName.Coin or ItemName.Diamond) _audioInstaller?.SoundPlayer.PlaySoundByType(SoundType.UICounter);
        SetValue(count, true);
        if (!_isScrollable) return;
        // A change that leaves at least 1 moves the counter to the top, even a loss such as 5 to
        // 4; below 1 it goes to the end.
        if (count < 1) Transform.SetSiblingIndex(EndSiblingIndex);
        else Transform.SetAsFirstSibling();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_playerInventory != null && _onChanged != null) _playerInventory.InventoryChanged -= _onChanged;
    }
}
