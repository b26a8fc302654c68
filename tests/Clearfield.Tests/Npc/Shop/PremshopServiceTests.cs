/*
 * Covers how shop products are granted and paid for: directly through ApplyProduct, through the
 * store's transaction and restore events, and through TryPurchase with an in-game currency. Shop
 * and Store come from the global locator, so a test creates its NpcFixture before touching them.
 * Tests that look at active bonuses also call InitHandler first. Results are read from the
 * inventory, the extension service and the bonus handler. The last two theories check plain values
 * and need no game.
 */
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Shared;
using Clearfield.Npc.Bonuses;
using Clearfield.Npc.Bonuses.Kinds;
using Clearfield.Npc.Shop;
using Clearfield.Players;

namespace Clearfield.Tests.Npc.Shop;

public class PremshopServiceTests
{
    /// <summary>
    /// The lists are filled whatever the flags say, so switching a flag off shows that the flag
    /// alone holds back its group. The SKU matters for restores, which remember by it whether the
    /// timed bonus was already granted.
    /// </summary>
    private static PremshopProductData Bundle(bool items = true, bool extensions = true, bool bonuses = true, string sku = "bundle",
        double bonusSeconds = 600) => new()
    {
        AndroidSku = sku,
        ContainsRewardResources = items,
        Rewards = { new ProductReward(ItemName.Diamond, 50), new ProductReward(ItemName.Coin, 1000) },
        ContainsRewardExtensions = extensions,
        GameExtensions = { GameExtension.NoAds },
        ContainsRewardBonuses = bonuses,
        Bonuses = { new BonusInfoSetup(new InventoryCapacityBonus(40, bonusSeconds, true)) },
    };

    /// <summary>
    /// Looked up on each use, so it follows the game that is currently running, also in the test
    /// that starts two games one after the other.
    /// </summary>
    private static PremshopService Shop => ServiceLocator.Global.Get<PremshopService>();
    private static PurchaseService Store => ServiceLocator.Global.Get<PurchaseService>();

    /// <summary>A bonus whose use fails, standing in for anything that breaks while a product is granted.</summary>
    private sealed class FailingBonus : IBonus
    {
        public void UseBonus(Player bonusCollector) => throw new InvalidOperationException("broken bonus");
        public string GetBonusValueDescription() => "";
        public object Clone() => MemberwiseClone();
    }

    [Fact]
    public void Product_grants_items_then_extensions_then_bonuses()
    {
        using var f = new NpcFixture();
        f.InitHandler();
        var order = new List<string>();
        // Three different events write into one list, which makes the order across the three
        // reward groups visible.
        f.Inventory.InventoryCountIncreased += (item, _) => order.Add(item.ToString());
        f.Extensions.GameExtensionUnlocked += e => order.Add(e.ToString());
        f.Executor.BonusUsed += b => order.Add(b.GetType().Name);
        var applied = new List<InGamePurchaseArgs>();
        Shop.AppliedInGamePurchase += applied.Add;

        Shop.ApplyProduct(Bundle(), true);
        Assert.Equal(new[] { "Diamond", "Coin", "NoAds", "InventoryCapacityBonus" }, order);
        Assert.Equal(40, f.Inventory.CurrentMaxCapacityBonus);
        Assert.Single(f.Handler.ActiveBonuses);
        Assert.True(Assert.Single(applied).Status);

        // With all three flags off and false as the second argument, the call adds neither a grant
        // nor an AppliedInGamePurchase event: the list stays at four entries.
        Shop.ApplyProduct(Bundle(false, false, false), false);
        Assert.Equal(4, order.Count);
        Assert.Single(applied);
    }

    [Fact]
    public void Failed_transactions_grant_nothing_and_restores_grant_no_items()
    {
        using var f = new NpcFixture();
        f.InitHandler();
        // The status is false, so the bundle is ignored as a whole, extension included.
        Store.RaiseTransactionFinished(new PurchaseArgs(false, Bundle()));
        Assert.Equal(0, f.Inventory.GetItemCount(ItemName.Diamond));
        Assert.False(f.Extensions.IsUnlockedGameExtension(GameExtension.NoAds));

        // The same bundle as a restore unlocks its extension but leaves out the 50 diamonds.
        // Otherwise each restore would hand out the items again.
        Store.RaiseRestore(new RestoreArgs { Products = { Bundle() } });
        Assert.Equal(0, f.Inventory.GetItemCount(ItemName.Diamond));
        Assert.True(f.Extensions.IsUnlockedGameExtension(GameExtension.NoAds));

        Store.RaiseTransactionFinished(new PurchaseArgs(true, Bundle(sku: "other")));
        Assert.Equal(50, f.Inventory.GetItemCount(ItemName.Diamond));
    }

    [Fact]
    public void A_restore_never_starts_a_timed_bonus_again_that_the_product_already_granted()
    {
        // A folder of its own per run keeps saves from mixing. Both games below get the same path,
        // and that is what makes the second one a restart of the first.
        var data = Path.Combine(Path.GetTempPath(), "cf-shop-restore", Guid.NewGuid().ToString("N"));
        try
        {
            using (var f = new NpcFixture(dataPath: data))
            {
                f.InitHandler();
                // The bonus lasts one second here but 600 in the bundles restored later. Had a
                // restore granted it, it would still be active when checked, so an empty list
                // proves it was withheld.
                Store.RaiseTransactionFinished(new PurchaseArgs(true, Bundle(bonusSeconds: 1)));
                Assert.Single(f.Handler.ActiveBonuses);
                f.Runtime.RunFrames(90); // the one-second bonus runs out
                Assert.Empty(f.Handler.ActiveBonuses);

                Store.RaiseRestore(new RestoreArgs { Products = { Bundle() } });
                Assert.Empty(f.Handler.ActiveBonuses);
                Assert.Equal(0, f.Inventory.CurrentMaxCapacityBonus);
            }

            // Kept in the save: after a restart the restore still finds the bonus used.
            using (var f = new NpcFixture(dataPath: data))
            {
                f.InitHandler();
                Store.RaiseRestore(new RestoreArgs { Products = { Bundle() } });
                Assert.Empty(f.Handler.ActiveBonuses);
                // A product never granted here gets its timed bonus from the first restore only.
                Store.RaiseRestore(new RestoreArgs { Products = { Bundle(sku: "never_bought") } });
                // The first restore granted the bonus and recorded the SKU, so this one must not
                // add a second.
                Store.RaiseRestore(new RestoreArgs { Products = { Bundle(sku: "never_bought") } });
                Assert.Single(f.Handler.ActiveBonuses);
                Store.RaiseRestore(new RestoreArgs { Products = { Bundle(sku: "") } });
                Assert.Single(f.Handler.ActiveBonuses);
            }
        }
        finally
        {
            // Clean-up is best effort: a file still in use must not turn a passed test into a
            // failed one.
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// The text says why the product cannot be granted and becomes the assert's message. In the
    /// first case a valid coin reward stands before the unheld item, so the product is only partly
    /// grantable.
    /// </summary>
    public static TheoryData<string, PremshopProductData> Ungrantable => new()
    {
        { "an item the inventory does not hold", new PremshopProductData
            { AndroidSku = "odd", ContainsRewardResources = true, Rewards = { new ProductReward(ItemName.Coin, 10), new ProductReward((ItemName)999, 1) } } },
        { "a bonus that fails while granting", new PremshopProductData
            { AndroidSku = "broken", ContainsRewardBonuses = true, Bonuses = { new BonusInfoSetup(new FailingBonus()) } } },
    };

    [Theory]
    [MemberData(nameof(Ungrantable))]
    public void A_purchase_that_cannot_be_granted_keeps_the_price(string why, PremshopProductData product)
    {
        using var f = new NpcFixture();
        // 30 diamonds cover the price of 20, so the refusal can only come from the grant.
        f.Inventory.Add(ItemName.Diamond, 30, true);
        Assert.False(Shop.TryPurchase(product, ItemName.Diamond, 20), why);
        Assert.Equal(30, f.Inventory.GetItemCount(ItemName.Diamond));
    }

    [Fact]
    public void A_purchase_takes_the_price_only_once_granted_and_only_when_held()
    {
        using var f = new NpcFixture();
        var pack = new PremshopProductData { AndroidSku = "coins", ContainsRewardResources = true, Rewards = { new ProductReward(ItemName.Coin, 500) } };
        // One diamond short of the price, so nothing is granted. The next Add brings the balance
        // to exactly 10, which must be enough.
        f.Inventory.Add(ItemName.Diamond, 9, true);
        Assert.False(Shop.TryPurchase(pack, ItemName.Diamond, 10));
        Assert.Equal(0, f.Inventory.GetItemCount(ItemName.Coin));

        f.Inventory.Add(ItemName.Diamond, 1, true);
        var order = new List<string>();
        // Subscribed after the top-ups, so the list holds just the purchase's own changes.
        f.Inventory.InventoryChanged += (item, _) => order.Add(item.ToString());
        Assert.True(Shop.TryPurchase(pack, ItemName.Diamond, 10));
        // Coins arrive before the diamonds leave. This order lets a failing grant end the purchase
        // with the price untouched.
        Assert.Equal(new[] { "Coin", "Diamond" }, order);
        Assert.Equal(0, f.Inventory.GetItemCount(ItemName.Diamond));
        Assert.Equal(500, f.Inventory.GetItemCount(ItemName.Coin));
    }

    /// <summary>
    /// The element type decides. vip_offer_no_ads has a similar name but does not count as VIP, and
    /// the shop dialog relies on that to choose which cells open the VIP dialog.
    /// </summary>
    [Theory]
    [InlineData(PremshopElementType.vip_offer_1, true)]
    [InlineData(PremshopElementType.vip_offer_3, true)]
    [InlineData(PremshopElementType.vip_offer_no_ads, false)]
    [InlineData(PremshopElementType.no_ads, false)]
    public void Only_the_three_vip_offers_are_vip(PremshopElementType type, bool vip) =>
        Assert.Equal(vip, new PremshopProductData { ElementType = type }.IsVip);

    /// <summary>
    /// Only the exact value 1 selects the offer. A 2 falls back to none and is not read as switched
    /// on.
    /// </summary>
    [Theory]
    [InlineData(0, PremshopRemoteCondition.none)]
    [InlineData(1, PremshopRemoteCondition.main_page_no_ads_offer)]
    [InlineData(2, PremshopRemoteCondition.none)]
    public void Remote_setting_picks_the_no_ads_offer_only_for_one(long value, PremshopRemoteCondition expected)
    {
        var remote = new RemoteTuningService().Remote;
        Assert.Equal(PremshopRemoteCondition.none, remote.GetPremshopRemoteView());
        remote.popupPremshopContentFill = value;
        Assert.Equal(expected, remote.GetPremshopRemoteView());
        // The key must equal the field's name letter for letter, so renaming one means changing
        // the other.
        Assert.Equal("popupPremshopContentFill", remote.keyPopupPremshopContentFill);
    }
}
