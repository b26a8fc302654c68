/*
 * Lists a row for each upgrade whose entity type matches the dialog's arguments. The first Show
 * resolves the inventory and upgrades, wires the reward button and fills _upgrades; later ones
 * only run the base. Rows call RefreshAvailabilityAllElements after a purchase, and the coin
 * reward does the same, so the buttons follow the new balance.
 */
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Players.Upgrades;
using Clearfield.Players;
using Clearfield.Players.Inventories;
using Clearfield.Presentation.Animations;
using Clearfield.Presentation.Buttons;
using Clearfield.Presentation.Dialogs.Upgrades;
using Engine;

namespace Clearfield.Presentation.Dialogs;

/// <summary>The upgrades of one entity type, built when the dialog shows.</summary>
public class UpgradeSmallDialog : CustomDialogView, IUpgradeRowsOwner
{
    public RewardButton? btnAddResource;
    public ObjectTemplate? _upgradeElement;
    public Transform? _contentTransform;
    private readonly List<UpgradeElement> _upgrades = new();
    private UpgradeSmallDialogArgs? _args;
    private Inventory? _playerInventory;
    private PlayerUpgrades? _playerUpgrades;
    private bool _built;

    public IReadOnlyList<UpgradeElement> Rows => _upgrades;

    public override void Show()
    {
        base.Show();
        // A repeated Show would otherwise add every row a second time. The flag is set before the
        // arguments are read, so they must be in place by the first Show.
        if (_built) return;
        _built = true;
        _args = GetArgs<UpgradeSmallDialogArgs>();
        var global = ServiceLocator.Global;
        global.Get(out Inventory inventory).Get(out PlayerUpgrades upgrades);
        _playerInventory = inventory;
        _playerUpgrades = upgrades;
        btnAddResource?.Init(Reward);
        if (_args == null || _upgradeElement == null) return;
        foreach (var upgrade in upgrades.UpgradesList)
        {
            if (upgrade.entityType != _args.entityType) continue;
            var row = _upgradeElement.Instantiate<UpgradeElement>(_contentTransform ?? Transform);
            // Setup passes this dialog along so the row can report a purchase back to it.
            row.Setup(this, upgrade);
            row.SetSprite(upgrade.upgradeSprite);
            _upgrades.Add(row);
        }
    }

    private void Reward()
    {
        // The amount is shared with UpgradesDialog, 100 coins. They are added before the
        // animation, which is optional, so the reward does not depend on it.
        _playerInventory?.Add(ItemName.Coin, UpgradesDialog.RewardCoins, true);
        if (btnAddResource != null && ServiceLocator.Global.TryGetService(out UiAnimationsCreator creator))
            creator.AnimateReward(ItemName.Coin, btnAddResource.Transform);
        RefreshAvailabilityAllElements();
    }

    public void RefreshAvailabilityAllElements()
    {
        // A destroyed row stays in the list, so it is skipped here.
        foreach (var row in _upgrades)
            if (row.IsAlive) row.TestView();
    }

    public void UpgradeLvl(UpgradeEntity id, int lvl, double money)
    {
    }

    /// <summary>The position of the row showing the upgrade; -1 when none does.</summary>
    public int GetUpgradeNumber(UpgradeEntity id)
    {
        for (int i = 0; i < _upgrades.Count; i++)
            if (_upgrades[i].GetID() == id) return i;
        return -1;
    }
}
