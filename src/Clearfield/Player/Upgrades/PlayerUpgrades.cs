/*
 * Joins the upgrade table with the saved levels and answers lookups by upgrade id. The constructor
 * starts an asynchronous load, which gives every entry its Perks and level, indexes it, appends
 * the saved effects and finally raises Initialized. After that SetByID is the way a purchase
 * reaches the entry, the perks and the save model together.
 */
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Engine;

namespace Clearfield.Players.Upgrades;

/// <summary>
/// The bought upgrade levels; a global service. Construction starts loading <see cref="BalanceUpgrades"/>; once it
/// has loaded (the next frame) every upgrade carries its saved level and the saved levels' perk effects are appended.
/// Lookups by upgrade before then fail.
/// </summary>
public class PlayerUpgrades
{
    protected readonly ProjectDatasContainer _projectDatasContainer;
    private readonly List<Upgrade> _upgrades = new();
    /// <summary>
    /// Maps an id to its position in _upgrades, so entries must not be removed or reordered.
    /// </summary>
    private readonly Dictionary<UpgradeEntity, int> _dictionaryUpgrades = new();
    private Perks? _perks;

    public PlayerUpgrades(ProjectDatasContainer projectDatasContainer) : this(projectDatasContainer, null)
    {
    }

    public PlayerUpgrades(ProjectDatasContainer projectDatasContainer, Perks? perks)
    {
        _projectDatasContainer = projectDatasContainer;
        _perks = perks;
        // Not awaited: the constructor does not wait for the table, so users check IsInitialized
        // or subscribe to Initialized, which is raised once.
        _ = InitializeAsync();
    }

    public event Action? Initialized;

    public bool IsInitialized { get; private set; }

    public List<Upgrade> UpgradesList => _upgrades;

    /// <summary>
    /// None is answered without a lookup and works even before loading; any other id that is not
    /// indexed throws.
    /// </summary>
    public int GetLvlByIDCached(UpgradeEntity id) => id == UpgradeEntity.None ? 0 : Get(id).currentLvl;

    public ItemName GetPriceType(UpgradeEntity id) => FirstPrice(id).item;

    public double GetPriceValue(UpgradeEntity id) => FirstPrice(id).initialCost;

    public Upgrade GetUpgrade(UpgradeEntity id) => Get(id);

    /// <summary>Records a bought level: one more coefficient per perk effect, and the level saved.</summary>
    public void SetByID(UpgradeEntity id, int lvl)
    {
        var upgrade = Get(id);
        upgrade.currentLvl = lvl;
        // Adds one coefficient whatever lvl is, so lvl must be exactly one above the previous
        // level. With a coefficient of 0.1, going from level 2 to 3 raises the total from 0.2 to
        // 0.3.
        upgrade.AppendCurrentLvlPowerPerkWithoutInitialValue();
        _projectDatasContainer.UpgradesModel.Set(id, lvl);
    }

    private async Task InitializeAsync()
    {
        BalanceUpgrades asset;
        try
        {
            asset = await BalanceUpgrades.GetInstanceAsync(true);
        }
        catch (Exception ex)
        {
            Log.Error("PlayerUpgrades: the upgrade table did not load: " + ex.Message);
            // After a failed load IsInitialized stays false and Initialized is not raised.
            return;
        }
        var perks = _perks ??= GlobalPerks();
        var saved = _projectDatasContainer.UpgradesModel;
        foreach (var upgrade in asset.GetListUpgrades())
        {
            if (upgrade == null) continue;
            upgrade.UsePerks(perks);
            upgrade.currentLvl = saved.GetByID(upgrade.ID).l;
            // The index is the count before the Add below. A duplicate skips that Add, which keeps
            // indices and list aligned.
            if (!_dictionaryUpgrades.TryAdd(upgrade.ID, _upgrades.Count))
            {
                Log.Warning($"PlayerUpgrades: {upgrade.ID} is listed twice; the first entry is used.");
                continue;
            }
            _upgrades.Add(upgrade);
        }
        asset.Release();
        // Runs over the kept entries only, so a duplicate adds no effect, and before Initialized,
        // so its handlers already see the saved perks.
        foreach (var upgrade in _upgrades) upgrade.AppendPowerPerkAfterInitializing();
        IsInitialized = true;
        Initialized?.Invoke();
    }

    private Upgrade Get(UpgradeEntity id) => _upgrades[_dictionaryUpgrades[id]];

    private UpgradePrice FirstPrice(UpgradeEntity id)
    {
        var prices = Get(id).upgradePrice;
        if (prices.Count == 0) throw new InvalidOperationException($"Upgrade {id} has no price line.");
        return prices[0];
    }

    private static Perks GlobalPerks()
    {
        ServiceLocator.Global.Get(out Perks perks);
        return perks;
    }
}
