using System.Numerics;
using Brix.Core;
using Brix.Dialog;
using Clearfield.Content.Scenes;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Scenes;
using Clearfield.Npc.Gifts;
using Clearfield.Npc.Offers;
using Clearfield.Npc.Shop;
using Clearfield.Presentation.Animations;
using Clearfield.Presentation.Dialogs;
using Clearfield.Presentation.Hud;
using Clearfield.Tests.Support;
using Engine;
using Engine.UI;

namespace Clearfield.Tests.EndToEnd;

/// <summary>
/// A player in the city opens the shop from the HUD, pages through it, buys and claims, and finds it all after a
/// restart, when the market stall's coming-soon dialog leads to the shop too.
/// </summary>
public class ShopRoadTests
{
    private static IDialogService Dialogs => Core.Instance!.DialogService;

    private static T Open<T>(MainRoad road, string what) where T : DialogView
    {
        T? dialog = null;
        road.Until(() => Dialogs.TryGetDialog(out dialog) && dialog!.Alpha >= 1f, 5, what + " to open");
        return dialog!;
    }

    private static NewPremshopDialog Filled(MainRoad road)
    {
        var shop = Open<NewPremshopDialog>(road, "the shop");
        road.Until(() => shop.Filling is { IsCompleted: true }, 5, "the shop's pages to fill");
        road.Seconds(0.6f); // the first tab and the cells' fade-in
        return shop;
    }

    /// <summary>The HUD's shop button.</summary>
    private static NewPremshopDialog OpenFromHud(MainRoad road)
    {
        var button = road.Find<PremshopBtn>(_ => true);
        var rect = button.Entity.GetComponent<Engine.UI.RectTransform>()!;
        road.Until(() => rect.IsLaidOut, 2, "the HUD to be drawn");
        road.Tap(button);
        return Filled(road);
    }

    /// <summary>Walks onto the market stall's mat, waits for the coming-soon dialog and takes its way to the shop.</summary>
    private static NewPremshopDialog OpenFromStall(MainRoad road)
    {
        // Down the street, then along the town's south edge, clear of the cleansing crystal's site.
        road.WalkTo(new Vector3(0f, 0f, CityScene.ComingSoonAt.Z - 1.2f), 0.5f);
        road.WalkTo(CityScene.ComingSoonAt + new Vector3(-3f, 0f, -1.2f), 0.5f);
        // The dialog opens, and the game pauses, as soon as the player steps onto the mat: walk in short legs until then.
        var mat = CityScene.ComingSoonAt + new Vector3(0f, 0f, -1f);
        for (int leg = 0; leg < 40 && !Dialogs.TryGetDialog<ComingSoonDialog>(out _); leg++)
        {
            try { road.WalkTo(mat, 0.3f, 0.25f); }
            catch (Xunit.Sdk.XunitException) { }
        }
        road.Release();
        var soon = Open<ComingSoonDialog>(road, "the coming-soon dialog");
        Assert.Single(((DialogService)Dialogs).ActiveDialogs.OfType<ComingSoonDialog>());
        road.Seconds(0.4f);
        road.Tap(soon._donateButton!);
        return Filled(road);
    }

    private static PremshopMenuButtonView Tab(NewPremshopDialog shop, PremshopMenuType type) =>
        shop._premshopMenuSwitcher!._pagePairs.Select(p => p.Button!).Single(b => b.MenuType == type);

    private static void Page(MainRoad road, NewPremshopDialog shop, PremshopMenuType type)
    {
        road.Tap(Tab(shop, type)._callbackButton!);
        road.Seconds(0.4f);
        Assert.Equal(type, shop._premshopMenuSwitcher!.CurrentType);
        var page = shop._contentHolders.Single(h => h.Type == type);
        Assert.True(page.IsVisible && page.Rows.Count > 0, $"the {type} page shows nothing");
    }

    [Fact]
    public void A_player_opens_the_shop_pages_through_it_buys_and_claims_and_finds_it_all_after_a_restart()
    {
        var data = Path.Combine(Path.GetTempPath(), "cf-e2e-shop", Guid.NewGuid().ToString("N"));
        try
        {
            long packCount;
            ItemName packItem;
            using (var road = new MainRoad(data))
            {
                road.Enter(SceneName.City_Preview);
                var shop = OpenFromHud(road);
                var flights = ServiceLocator.Global.Get<UiAnimationsCreator>();

                Page(road, shop, PremshopMenuType.packs);
                Page(road, shop, PremshopMenuType.special);
                Page(road, shop, PremshopMenuType.main);

                // The free crystals: the first claim costs nothing and flies its crystals to their counter.
                var free = shop.GetComponentInChildren<PremshopCrystalByAds>()!;
                road.Tap(free._applyButton!);
                Assert.Equal(10, road.Count(ItemName.Diamond));
                road.Seconds(0.3f);
                Assert.True(flights.FlyingIcons > 0, "no crystal flew to its counter");
                road.Seconds(1.5f);

                // A pouch of coins for those ten crystals.
                Page(road, shop, PremshopMenuType.packs);
                var pouch = shop.GetComponentsInChildren<PremshopResourceItemView>().First(c => c.Data!.SKU == "coins_s");
                road.Tap(pouch._purchaseButton!);
                Assert.Equal(500, road.Count(ItemName.Coin));
                Assert.Equal(0, road.Count(ItemName.Diamond));
                road.Seconds(0.3f);
                Assert.True(flights.FlyingIcons > 0, "no coin flew to its counter");
                road.Seconds(1.5f);

                // A daily pack, paid with crystals mined earlier.
                Page(road, shop, PremshopMenuType.main);
                var pack = shop.GetComponentsInChildren<PremshopResourceItemByCrystal>().First();
                road.Inventory.Add(ItemName.Diamond, pack.Price + 5, true);
                var offer = road.Data.DailyOffersModel.Get()!.dailyResourceItems[0];
                (packItem, packCount) = (offer.resource, offer.count);
                double before = road.Count(packItem);
                road.Tap(pack._applyButton!);
                Assert.True(pack.IsReceived);
                Assert.Equal(before + packCount, road.Count(packItem));
                Assert.Equal(5, road.Count(ItemName.Diamond));

                road.Close(shop, "the shop");
                Assert.Empty(road.Errors);
            }

            using (var road = new MainRoad(data))
            {
                Assert.Equal(500, road.Count(ItemName.Coin));
                Assert.Equal(5, road.Count(ItemName.Diamond));
                var saved = road.Data.DailyOffersModel.Get()!;
                Assert.Equal(1, saved.countWatchedAds);
                Assert.True(saved.dailyResourceItems[0].isReceived);
                Assert.Equal((packItem, packCount), (saved.dailyResourceItems[0].resource, saved.dailyResourceItems[0].count));

                road.Enter(SceneName.City_Preview);
                var shop = OpenFromStall(road);
                Assert.Equal(CrystalCellState.Paid, shop.GetComponentInChildren<PremshopCrystalByAds>()!.State);
                var pack = shop.GetComponentsInChildren<PremshopResourceItemByCrystal>().First();
                Assert.True(pack.IsReceived);
                Assert.False(pack._applyButton!.Interactable);
                Assert.Empty(road.Errors);
            }
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }
}
