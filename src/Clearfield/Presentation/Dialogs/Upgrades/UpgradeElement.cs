/*
 * Shows one upgrade as a row and sells its next level. The owning dialog calls Setup after
 * instantiating the row, which stores the upgrade, fetches services and draws it; Start attaches
 * the click, the language signal and the inventory event that keep texts and button current. A
 * click runs through OnClick to Buy, which takes the price, raises the level and fires
 * UpgradeEquipment, after which the row redraws and its owner refreshes the other rows. PriceLine,
 * PriceItem and Price serve display, check and payment alike.
 */
using Clearfield.Quests.Guides;
using System.Globalization;
using Brix.SignalBus;
using Clearfield.Frame.Analytics;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Signals;
using Clearfield.Players.Upgrades;
using Clearfield.Players;
using Clearfield.Players.Inventories;
using Clearfield.Presentation.Buttons;
using Clearfield.Presentation.Icons;
using Engine;
using Engine.UI;

namespace Clearfield.Presentation.Dialogs.Upgrades;

/// <summary>
/// One upgrade with its level, effect and price. The price line <see cref="_countElementInDifferentPrices"/> is the
/// one shown, checked and paid, so a row always charges exactly the price on its button. The row hides once the
/// upgrade is maxed.
/// </summary>
public class UpgradeElement : Behaviour
{
    public const string LevelTerm = "ui_lvl";

    public Text? _txtName, _txtDescription, _txtLvl;
    public Image? _img;
    public BtnBuyController? _btnBuyController;
    /// <summary>The tutorial's hand over the row while its task asks for this upgrade's perk.</summary>
    public UpgradeElementUIHandPoint? _upgradeElementUIHandPoint;
    public int _countElementInDifferentPrices;
    private Upgrade? _upgrade;
    private Inventory? _playerInventory;
    private ISignalBusService? _signalBusService;
    private AnalyticService? _analyticService;
    private PlayerUpgrades? _playerUpgrades;
    private ProjectDatasContainer? _projectDatasContainer;
    private UpgradesDialog? _upgradesDialog;
    private UpgradeSmallDialog? _upgradeSmallDialog;
    /// <summary>
    /// Selects which of the two dialog references OnClick notifies after a purchase; each Setup
    /// overload sets it together with its own reference.
    /// </summary>
    private bool _isSmallDialog;
    /// <summary>
    /// Start is the only place that subscribes, so OnDestroy has nothing to undo for a row that
    /// never started.
    /// </summary>
    private bool _started;
    private Action<ChangingTranslate>? _onTranslate;
    private Action<ItemName, double>? _onInventoryChanged;

    public Upgrade? Upgrade => _upgrade;
    public string LevelText => _txtLvl?.Value ?? "";
    public string DescriptionText => _txtDescription?.Value ?? "";
    /// <summary>
    /// Holding exactly the price is enough: 50 passes for a price of 50, 49 does not. An upgrade
    /// without price lines gives -1 and cannot be bought.
    /// </summary>
    public bool IsAvailable => _playerInventory != null && _upgrade != null && PriceLine(_upgrade) >= 0 &&
                               _playerInventory.GetItemCount(PriceItem(_upgrade)) >= Price(_upgrade);

    /// <summary>The price on the button: what a purchase takes.</summary>
    public double ShownPrice => _upgrade == null ? 0 : Price(_upgrade);

    public void Setup(UpgradesDialog dialog, Upgrade upgrade)
    {
        _upgradesDialog = dialog;
        _isSmallDialog = false;
        SetupRow(upgrade);
    }

    public void Setup(UpgradeSmallDialog dialog, Upgrade upgrade)
    {
        _upgradeSmallDialog = dialog;
        _isSmallDialog = true;
        SetupRow(upgrade);
    }

    private void SetupRow(Upgrade upgrade)
    {
        _upgrade = upgrade;
        FetchServices();
        int line = _countElementInDifferentPrices;
        // Unlike PriceLine, this does not fall back to the first line: when the index lies outside
        // percEffect, the hand point is not set up.
        if (line >= 0 && line < upgrade.percEffect.Count) _upgradeElementUIHandPoint?.Setup(upgrade.percEffect[line].perk);
        RefreshView();
    }

    public void SetSprite(string? sprite)
    {
        if (_img != null) IconKeys.Apply(_img, sprite);
    }

    public UpgradeEntity GetID() => _upgrade?.ID ?? UpgradeEntity.None;

    public void TestView() => RefreshButtonState();

    /// <summary>
    /// Runs from both Setup and Start, so the row has its services whichever comes first. Only
    /// empty fields are looked up, so a second call fills in just what was missing before.
    /// </summary>
    private void FetchServices()
    {
        var global = ServiceLocator.Global;
        if (_playerInventory == null) global.TryGetService(out _playerInventory);
        if (_signalBusService == null) global.TryGetService(out _signalBusService);
        if (_analyticService == null) global.TryGetService(out _analyticService);
        if (_playerUpgrades == null) global.TryGetService(out _playerUpgrades);
        if (_projectDatasContainer == null) global.TryGetService(out _projectDatasContainer);
    }

    protected override void Start()
    {
        FetchServices();
        _started = true;
        RefreshButtonState();
        _btnBuyController?.SetClickAction(OnClick);
        _onTranslate = _ => RefreshTexts();
        _signalBusService?.Subscribe(_onTranslate);
        // What changed does not matter: the check is simply made again against the present item
        // count.
        _onInventoryChanged = (_, _) => RefreshButtonState();
        if (_playerInventory != null) _playerInventory.InventoryChanged += _onInventoryChanged;
    }

    public void RefreshView()
    {
        if (_upgrade == null) return;
        // A maxed upgrade hides the row before texts or price are read, so nothing is drawn for a
        // level past the last one.
        if (_upgrade.currentLvl >= _upgrade.maxLvl)
        {
            Entity.SetActive(false);
            return;
        }
        RefreshTexts();
        // Without a price line the button gets no item or price, and the refresh below sets it
        // inactive.
        if (_btnBuyController != null && PriceLine(_upgrade) >= 0) _btnBuyController.Setup(PriceItem(_upgrade), Price(_upgrade));
        RefreshButtonState();
    }

    public void RefreshTexts()
    {
        var upgrade = _upgrade;
        if (upgrade == null) return;
        if (_txtName != null) _txtName.Value = DialogTexts.Translate(upgrade.upgradeName);
        // The stored level counts from zero, so level 0 is shown as 1, followed by the translated
        // term.
        if (_txtLvl != null)
            _txtLvl.Value = (upgrade.currentLvl + 1).ToString(CultureInfo.InvariantCulture) + " " + DialogTexts.Translate(LevelTerm);
        if (_txtDescription != null)
            _txtDescription.Value = DialogTexts.Format(upgrade.upgradeDescription, EffectText(upgrade));
    }

    /// <summary>The effect of the first perk at the current level, two decimals, ties to even.</summary>
    public static string EffectText(Upgrade upgrade) =>
        "<color=green>" + Math.Round(upgrade.GetPerkPower(upgrade.currentLvl, 0), 2, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture) + "</color>";

    private void RefreshButtonState() => _btnBuyController?.SetActiveState(IsAvailable);

    /// <summary>The row's price line, the first when the configured one does not exist; -1 for an upgrade without prices.</summary>
    private int PriceLine(Upgrade upgrade)
    {
        if (upgrade.upgradePrice.Count == 0) return -1;
        int line = _countElementInDifferentPrices;
        return line >= 0 && line < upgrade.upgradePrice.Count ? line : 0;
    }

    private ItemName PriceItem(Upgrade upgrade) => PriceLine(upgrade) is var line and >= 0 ? upgrade.upgradePrice[line].item : ItemName.None;

    /// <summary>
    /// The 0 for an upgrade without prices does not make it free, because IsAvailable tests
    /// PriceLine before it compares amounts.
    /// </summary>
    private double Price(Upgrade upgrade) => PriceLine(upgrade) is var line and >= 0 ? upgrade.GetPrice(line) : 0;

    public void OnClick()
    {
        // Availability is tested again at the click instead of relying on the button's state. It
        // also guarantees the inventory and upgrade that Buy uses without null checks.
        if (!IsAvailable || _upgrade == null) return;
        int time = _projectDatasContainer?.InGameTime?.GetTimeInGame() ?? 0;
        // Sent before Buy, so it reports the level being left: a purchase from 3 to 4 sends 3. The
        // time is 0 when no in-game time is available.
        _analyticService?.SendUpgrade(_upgrade.ID.ToString(), _upgrade.currentLvl, time);
        Buy();
        RefreshView();
        // One purchase lowers the balance that the other rows are checked against, so the owner
        // has them all look again.
        IUpgradeRowsOwner? owner = _isSmallDialog ? _upgradeSmallDialog : _upgradesDialog;
        owner?.RefreshAvailabilityAllElements();
    }

    private void Buy()
    {
        var upgrade = _upgrade!;
        // Item and price are read before the level goes up, so the payment belongs to the level on
        // show, whatever the next level costs.
        _playerInventory!.Remove(PriceItem(upgrade), Price(upgrade), true);
        upgrade.currentLvl++;
        // The raised level is passed to PlayerUpgrades before the signal fires, so listeners that
        // look it up find the new level.
        _playerUpgrades?.SetByID(upgrade.ID, upgrade.currentLvl);
        _signalBusService?.Fire(new UpgradeEquipment { id = upgrade.ID });
    }

    protected override void OnDestroy()
    {
        if (!_started) return;
        if (_onTranslate != null) _signalBusService?.Unsubscribe(_onTranslate);
        if (_onInventoryChanged != null && _playerInventory != null) _playerInventory.InventoryChanged -= _onInventoryChanged;
    }
}
