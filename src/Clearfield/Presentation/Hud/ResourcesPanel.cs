using System.Numerics;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Players.Inventories;
using Engine;
using Engine.UI;

namespace Clearfield.Presentation.Hud;

/// <summary>
/// The growing column of counters for every visible item the player has held at least one of. Counters are never
/// removed: an item that drops to zero keeps its counter at the end of the column. Items the HUD counts in a fixed
/// counter of their own (coins, diamonds, tickets) get no second counter here.
/// </summary>
public class ResourcesPanel : Behaviour
{
    public RectTransform? _bgTransform;
    public RectTransform? _rectTransform;
    public GridLayoutGroup? _gridLayoutGroup;
    public ObjectTemplate? _uiCounter;
    public int MAX_ELEMENTS = 6;
    public float _verticalBorderHeigth = 2f;
    private readonly List<UICounter> _counters = new();
    private readonly Dictionary<ItemName, int> _dictionaryCounters = new();
    private readonly HashSet<ItemName> _fixedItems = new();
    private int _countElements;
    private Inventory? _playerInventory;
    private Action<ItemName, double>? _onChanged;

    public IReadOnlyList<UICounter> Counters => _counters;

    /// <summary>The items shown by the HUD's fixed counters; set before <see cref="Initialize"/>.</summary>
    public void SetFixedItems(IEnumerable<ItemName> items)
    {
        _fixedItems.Clear();
        _fixedItems.UnionWith(items);
    }

    public void Initialize()
    {
        ServiceLocator.Global.Get(out Inventory inventory);
        _playerInventory = inventory;
        _countElements = 0;
        _dictionaryCounters.Clear();
        _counters.Clear();
        if (_bgTransform != null && _gridLayoutGroup != null)
            _bgTransform.SizeDelta = new Vector2(_bgTransform.SizeDelta.X,
                2f * _verticalBorderHeigth + _gridLayoutGroup.CellSize.Y * MAX_ELEMENTS);
        if (_rectTransform != null)
        {
            var column = _rectTransform.Transform;
            for (int i = column.ChildCount - 1; i >= 0; i--) column.GetChild(i).Entity.Destroy();
        }
        foreach (var item in inventory.GetInventoryItemsNames())
            if (inventory.GetItemCount(item) > 0) AddItem(item, false);
        _onChanged ??= (item, _) => AddItem(item, true);
        inventory.InventoryChanged -= _onChanged;
        inventory.InventoryChanged += _onChanged;
    }

    protected override void OnDisable()
    {
        if (_playerInventory != null && _onChanged != null) _playerInventory.InventoryChanged -= _onChanged;
    }

    public bool CheckAvailabilityItemInPanel(ItemName itemName) => true;

    public void AddItem(ItemName itemName, bool topPosition)
    {
        if (itemName == ItemName.None || _fixedItems.Contains(itemName) || _dictionaryCounters.ContainsKey(itemName)) return;
        if (_playerInventory == null || _uiCounter == null || _rectTransform == null) return;
        var items = InventoryItemsContainer.GetInstance(true);
        try
        {
            var record = items.Get(itemName);
            // No record means its visibility cannot be read: treat it as hidden.
            if (record is not { IsVisibleForInventory: true } || _playerInventory.GetItemCount(itemName) < 1) return;
            var entity = _uiCounter.Instantiate(_rectTransform.Transform);
            var counter = entity.GetComponent<UICounter>()!;
            counter.Setup(record.Icon, itemName);
            _counters.Add(counter);
            if (topPosition) counter.Transform.SetAsFirstSibling();
            _dictionaryCounters[itemName] = ++_countElements;
        }
        finally
        {
            items.Release();
        }
    }
}
