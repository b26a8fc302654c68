using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Npc.Bonuses;
using Clearfield.Npc.Bonuses.Kinds;
using Clearfield.Npc.Shop;

namespace Clearfield.Tests.Npc.Shop;

public class PremshopServiceTests
{
    private static PremshopProductData Bundle(bool items = true, bool extensions = true, bool bonuses = true) => new()
    {
        ContainsRewardResources = items,
        Rewards = { new ProductReward(ItemName.Diamond, 50), new ProductReward(ItemName.Coin, 1000) },
        ContainsRewardExtensions = extensions,
        GameExtensions = { GameExtension.NoAds },
        ContainsRewardBonuses = bonuses,
        Bonuses = { new BonusInfoSetup(new InventoryCapacityBonus(40, 600, true)) },
    };

    [Fact]
    public void Product_grants_items_then_extensions_then_bonuses()
    {
        using var f = new NpcFixture();
        f.InitHandler();
        var order = new List<string>();
        f.Inventory.InventoryCountIncreased += (item, _) => order.Add(item.ToString());
        f.Extensions.GameExtensionUnlocked += e => order.Add(e.ToString());
        f.Executor.BonusUsed += b => order.Add(b.GetType().Name);
        var applied = new List<InGamePurchaseArgs>();
        var shop = ServiceLocator.Global.Get<PremshopService>();
        shop.AppliedInGamePurchase += applied.Add;

        shop.ApplyProduct(Bundle(), true);
        Assert.Equal(new[] { "Diamond", "Coin", "NoAds", "InventoryCapacityBonus" }, order);
        Assert.Equal(40, f.Inventory.CurrentMaxCapacityBonus);
        Assert.Single(f.Handler.ActiveBonuses);
        Assert.True(Assert.Single(applied).Status);

        shop.ApplyProduct(Bundle(false, false, false), false);
        Assert.Equal(4, order.Count);
        Assert.Single(applied);
    }

    [Fact]
    public void Store_events_grant_successful_transactions_and_restores_without_items()
    {
        using var f = new NpcFixture();
        var store = ServiceLocator.Global.Get<PurchaseService>();
        store.RaiseTransactionFinished(new PurchaseArgs(false, Bundle()));
        Assert.Equal(0, f.Inventory.GetItemCount(ItemName.Diamond));
        Assert.False(f.Extensions.IsUnlockedGameExtension(GameExtension.NoAds));

        store.RaiseRestore(new RestoreArgs { Products = { Bundle() } });
        Assert.Equal(0, f.Inventory.GetItemCount(ItemName.Diamond));
        Assert.True(f.Extensions.IsUnlockedGameExtension(GameExtension.NoAds));
        Assert.Equal(40, f.Inventory.CurrentMaxCapacityBonus);

        store.RaiseTransactionFinished(new PurchaseArgs(true, Bundle()));
        Assert.Equal(50, f.Inventory.GetItemCount(ItemName.Diamond));
    }

    [Theory]
    [InlineData(PremshopElementType.vip_offer_1, true)]
    [InlineData(PremshopElementType.vip_offer_3, true)]
    [InlineData(PremshopElementType.vip_offer_no_ads, false)]
    [InlineData(PremshopElementType.no_ads, false)]
    public void Only_the_three_vip_offers_are_vip(PremshopElementType type, bool vip) =>
        Assert.Equal(vip, new PremshopProductData { ElementType = type }.IsVip);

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
        Assert.Equal("popupPremshopContentFill", remote.keyPopupPremshopContentFill);
    }
}
