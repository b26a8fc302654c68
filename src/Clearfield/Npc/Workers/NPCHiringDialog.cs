using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Players.Inventories;
using Clearfield.Presentation.Buttons;
using Clearfield.Presentation.Dialogs;
using Clearfield.Presentation.Windows;
using Engine;

namespace Clearfield.Npc.Workers;

/// <summary>
/// Hiring a waiting worker: the worker's card, every line of the hiring price (a cell per line, so a second line is
/// never a surprise) and the hire button, which shows the first line and looks active only while the whole list is
/// affordable. Hiring takes every line, builds the post and closes; without enough of some line nothing happens.
/// </summary>
public sealed class NPCHiringDialog : CustomDialogView
{
    public BtnBuyController? _hireButton;
    public HireElement? _hireElement;
    public Transform? _pricesParent;
    public ObjectTemplate? _priceCell;
    private HiringNpcPlace? _hiringNpcPlace;
    private Inventory? _playerInventory;
    private Action<Frame.Enums.ItemName, double>? _onCount;

    public HiringNpcPlace? HiringNpcPlace => _hiringNpcPlace;
    public IReadOnlyList<ResourcePrice> Prices => _hiringNpcPlace?.BuildingSetup.Prices ?? (IReadOnlyList<ResourcePrice>)Array.Empty<ResourcePrice>();
    public int PriceCells { get; private set; }

    protected override void Start()
    {
        ServiceLocator.Global.TryGetService(out _playerInventory);
        _hiringNpcPlace = GetArgs<NpcHiringDialogArgs>()?.HiringNpcPlace;
        var prices = Prices;
        if (_hireButton != null)
        {
            if (prices.Count > 0) _hireButton.Setup(prices[0].resource, prices[0].count);
            _hireButton.SetClickAction(Hire);
        }
        ShowPrices(prices);
        if (_hiringNpcPlace?.HiringNPCSetup != null) _hireElement?.Show(_hiringNpcPlace.HiringNPCSetup);
        if (_playerInventory != null)
        {
            _onCount ??= (_, _) => RefreshButton();
            _playerInventory.InventoryChanged += _onCount;
        }
        RefreshButton();
    }

    private void ShowPrices(IReadOnlyList<ResourcePrice> prices)
    {
        if (_priceCell == null || _pricesParent == null) return;
        var items = InventoryItemsContainer.GetInstance(true);
        try
        {
            foreach (var line in prices)
            {
                var cell = _priceCell.Instantiate(_pricesParent).GetComponent<ItemDataView>();
                cell?.Set(items.Get(line.resource)?.Icon, line.count);
                PriceCells++;
            }
        }
        finally
        {
            items.Release();
        }
    }

    public bool CanHire => _hiringNpcPlace != null && _playerInventory != null && _playerInventory.CanBuy(Prices);

    private void RefreshButton() => _hireButton?.SetActiveState(CanHire);

    public void Hire()
    {
        if (!CanHire) return;
        _playerInventory!.Buy(Prices);
        _hiringNpcPlace!.Build();
        Hide();
    }

    protected override void OnDestroy()
    {
        if (_playerInventory != null && _onCount != null) _playerInventory.InventoryChanged -= _onCount;
        base.OnDestroy();
    }
}
