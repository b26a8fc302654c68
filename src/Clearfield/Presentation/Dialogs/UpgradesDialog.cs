/*
 * Sorts the upgrades into rows and locked ones in a single pass when the dialog starts. Start
 * reads the arguments, resolves the services, announces the sender with NpcInteractionSignal and
 * then walks UpgradesList, filling _upgrades and _closedUpgrades. From then on the rows handle
 * purchases themselves and call RefreshAvailabilityAllElements, as the reward handler does after
 * adding coins.
 */
using Brix.SignalBus;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Signals;
using Clearfield.Players.Upgrades;
using Clearfield.Players;
using Clearfield.Players.Inventories;
using Clearfield.Presentation.Animations;
using Clearfield.Presentation.Buttons;
using Clearfield.Presentation.Dialogs.Upgrades;
using Engine;

namespace Clearfield.Presentation.Dialogs;

/// <summary>
/// The player's upgrades with those of the listed entity types. Upgrades still locked by an item the player does
/// not hold at all are left out until the dialog opens again. Rows are built once when the dialog starts.
/// </summary>
public class UpgradesDialog : CustomDialogView, IUpgradeRowsOwner
{
    public const double RewardCoins = 100;

    public RewardButton? _rewardButton;
    public ObjectTemplate? _upgradeElement;
    public Transform? _contentTransform;
    /// <summary>Shown when no upgrade is open here yet.</summary>
    public Entity? _emptyHint;
    private readonly List<UpgradeElement> _upgrades = new();
    private readonly List<Upgrade> _closedUpgrades = new();
    private UpgradesDialogArgs? _upgradesDialogArgs;
    private ISignalBusService? _signalBusService;
    private Inventory? _playerInventory;
    private PlayerUpgrades? _playerUpgrades;

    public IReadOnlyList<UpgradeElement> Rows => _upgrades;
    public IReadOnlyList<Upgrade> ClosedUpgrades => _closedUpgrades;

    protected override void Start()
    {
        _upgradesDialogArgs = GetArgs<UpgradesDialogArgs>();
        var global = ServiceLocator.Global;
        global.Get(out Inventory inventory).Get(out PlayerUpgrades upgrades);
        global.TryGetService(out _signalBusService);
        _playerInventory = inventory;
        _playerUpgrades = upgrades;
        // Fired even when the dialog was opened without arguments, with None as the entity type.
        _signalBusService?.Fire(new NpcInteractionSignal { EntityType = _upgradesDialogArgs?.SenderDialogEntityType ?? EntityType.None });
        var types = _upgradesDialogArgs?.UpgradesEntityTypes;
        // Rows follow the order of UpgradesList, not the order of the types in the arguments.
        foreach (var upgrade in upgrades.UpgradesList)
        {
            // Player upgrades pass whatever the arguments say; other types must be listed, so
            // without arguments only the player's own remain.
            if (upgrade.entityType != EntityType.Player && (types == null || !types.Contains(upgrade.entityType))) continue;
            // A single held item unlocks the upgrade, and None as the item means there is no lock.
            if (upgrade.DesiredItemToUnlockPerk != ItemName.None && inventory.GetItemCount(upgrade.DesiredItemToUnlockPerk) == 0)
            {
                _closedUpgrades.Add(upgrade);
                continue;
            }
            // Tested inside the loop, so locked upgrades are still collected when there is no row
            // template.
            if (_upgradeElement == null) continue;
            var row = _upgradeElement.Instantiate<UpgradeElement>(_contentTransform ?? Transform);
            row.Setup(this, upgrade);
            row.SetSprite(upgrade.upgradeSprite);
            _upgrades.Add(row);
        }
        _rewardButton?.Init(Reward);
        // Locked upgrades do not count as rows, so the hint also appears when every matching
        // upgrade is locked.
        _emptyHint?.SetActive(_upgrades.Count == 0);
    }

    private void Reward()
    {
        // The coins go in before the refresh, so rows that have just become affordable turn active
        // at once.
        _playerInventory?.Add(ItemName.Coin, RewardCoins, true);
        if (_rewardButton != null && ServiceLocator.Global.TryGetService(out UiAnimationsCreator creator))
            creator.AnimateReward(ItemName.Coin, _rewardButton.Transform);
        RefreshAvailabilityAllElements();
    }

    public void RefreshAvailabilityAllElements()
    {
        foreach (var row in _upgrades)
            if (row.IsAlive) row.TestView();
    }
}
