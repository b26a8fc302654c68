/*
 * Tests the shop as the player sees it: opening and closing, sliding between tabs, the height of
 * rows, buying from cells, and the VIP dialog. Most tests open NewPremshopDialog through OpenShop,
 * which waits until the pages are filled, and then pick a page or cell with the helpers below it.
 * The row tests skip the dialog and initialise a PremshopSequenceView straight from its template.
 * Animations are checked by running the game for a chosen time with f.Run and reading positions,
 * so those durations belong to the assertions.
 */
using System.Numerics;
using Clearfield.Content.Npc;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Npc.Offers;
using Clearfield.Npc.Shop;
using Clearfield.Presentation.Animations;
using Clearfield.Presentation.Culling;
using Clearfield.Presentation.Dialogs;
using Clearfield.Tests.Presentation;
using Engine;
using Engine.UI;

namespace Clearfield.Tests.Npc.Shop;

public class ShopDialogTests
{
    /// <summary>
    /// Opens the shop and waits up to 5 seconds for its pages. IsCompleted does not ask for
    /// success, so a filling that stopped early ends the wait as well, which the test with a
    /// missing page depends on.
    /// </summary>
    private static NewPremshopDialog OpenShop(PresentationFixture f)
    {
        var shop = f.Open<NewPremshopDialog>();
        Assert.True(f.Runtime.RunUntil(() => shop.Filling is { IsCompleted: true }, 5), "the shop's pages to fill");
        f.Run(0.2f);
        return shop;
    }

    private static PremshopMenuSwitcher Switcher(NewPremshopDialog shop) => shop._premshopMenuSwitcher!;

    /// <summary>
    /// Single throws when a page type is missing or present twice, so a wrong set of pages fails
    /// here at once.
    /// </summary>
    private static PremshopContentHolder Page(NewPremshopDialog shop, PremshopMenuType type) =>
        shop._contentHolders.Single(h => h.Type == type);

    /// <summary>
    /// Passing true includes inactive entities, which is needed because the pages of unselected
    /// tabs are hidden.
    /// </summary>
    private static T Cell<T>(NewPremshopDialog shop, PremshopMenuType page, Func<T, bool> match) where T : class =>
        Page(shop, page).Entity.GetComponentsInChildren<T>(true).First(match);

    [Fact]
    public void The_shop_fills_its_pages_lifts_the_counters_over_itself_and_hides_the_world_until_it_closes()
    {
        using var f = new PresentationFixture();
        var hud = new Entity(f.Runtime, "Hud");
        // The tag is how the shop finds the counters it lifts over itself.
        var counters = new Entity(f.Runtime, "Counters", hud) { Tag = NewPremshopDialog.InfoPanelTag };
        // A sibling behind the counters: without it, putting them back at the end would also give
        // index 0 and the order check would prove nothing.
        new Entity(f.Runtime, "After", hud);
        var culling = ServiceLocator.Global.Get<CullingService>();

        var shop = OpenShop(f);
        // While the shop is open the counters hang beside it under the same parent, no longer
        // under the hud.
        Assert.Same(shop.Transform.Parent, counters.Transform.Parent);
        Assert.Equal(1, culling.HideRequests);
        Assert.Equal(0f, shop.WidthExtra);
        foreach (var (type, _) in ShopTemplates.Tabs) Assert.NotEmpty(Page(shop, type).Rows);
        Assert.Equal(PremshopMenuType.main, Switcher(shop).CurrentType);
        Assert.True(Page(shop, PremshopMenuType.main).IsVisible);
        Assert.False(Page(shop, PremshopMenuType.packs).IsVisible);

        // Closing has to undo both changes: the counters return to their old parent and place, and
        // the request to hide the world is dropped.
        shop.Hide();
        f.Run(0.1f);
        Assert.Same(hud.Transform, counters.Transform.Parent);
        Assert.Equal(0, counters.Transform.GetSiblingIndex());
        Assert.Equal(0, culling.HideRequests);
        Assert.False(f.IsOpen<NewPremshopDialog>());
    }

    [Fact]
    public void The_first_tab_comes_without_a_slide_and_later_tabs_slide_toward_the_higher_type()
    {
        using var f = new PresentationFixture();
        // Opened directly and not through OpenShop, whose waiting would let a first slide finish
        // before it could be seen.
        var shop = f.Open<NewPremshopDialog>();
        var main = Page(shop, PremshopMenuType.main);
        var packs = Page(shop, PremshopMenuType.packs);
        var special = Page(shop, PremshopMenuType.special);
        f.Run(0.12f);
        Assert.Equal(0f, main.Rect.AnchoredPosition.X); // selected in place, nothing slid

        // The buttons come in the order main, packs, special, which the indexes below rely on.
        var tabs = Switcher(shop)._pagePairs.Select(p => p.Button!).ToList();
        tabs[0].Pick(); // the current tab: nothing moves
        f.Run(0.05f);
        Assert.Equal(0f, main.Rect.AnchoredPosition.X);
        Assert.False(packs.IsVisible);

        tabs[2].Pick(); // main -> special: pages slide left
        // 0.1 s lands in the middle of the slide: main has left to the negative side and special
        // is still coming in from the positive side. The following 0.3 s completes it.
        f.Run(0.1f);
        Assert.InRange(main.Rect.AnchoredPosition.X, -1500f, -1f);
        Assert.InRange(special.Rect.AnchoredPosition.X, 1f, 1500f);
        f.Run(0.3f);
        Assert.Equal(PremshopMenuType.special, Switcher(shop).CurrentType);
        Assert.False(main.Entity.ActiveSelf);
        Assert.Equal(0f, special.Rect.AnchoredPosition.X, 2);
        // The scroll view is shared by the pages, so it has to be handed the new page or it would
        // go on scrolling the hidden one.
        Assert.Same(special.Rect, Switcher(shop)._scrollRect!.Content);
        Assert.Equal(tabs[2].LocalizeMenuName, Switcher(shop)._highlightText!.Value);
        // The highlight rests half a unit left of the picked button, compared to two decimals.
        Assert.Equal(tabs[2].RectTransform.AnchoredPosition.X - 0.5f, Switcher(shop)._highlighted!.AnchoredPosition.X, 2);

        // The target type is lower than the current one, so the signs are reversed: special leaves
        // to the right and packs enters from the left.
        tabs[1].Pick(); // special -> packs: pages slide right
        f.Run(0.1f);
        Assert.InRange(special.Rect.AnchoredPosition.X, 1f, 1500f);
        Assert.InRange(packs.Rect.AnchoredPosition.X, -1500f, -1f);
    }

    /// <summary>
    /// The condition is set either way and only the flag differs. With the flag on, the offer
    /// demands a remote view that this game does not have, so the row leaves it out.
    /// </summary>
    private static PremshopOfferData Offer(bool skipped) => new()
    {
        AndroidSku = "o", View = ShopTemplates.OfferCellPath, PurchaseType = PremshopPurchaseType.real,
        ContaintsRemoteCondition = skipped, RemoteCondition = PremshopRemoteCondition.main_page_vip_offer,
    };

    /// <summary>
    /// Five products in three columns: 5 or 4 shown need 2 rows, 3 need 1, and 0 hide the row.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    [InlineData(5, 0)]
    public void A_row_is_as_many_cells_high_as_its_shown_products_need_and_hides_when_it_shows_none(int skipped, int rows)
    {
        using var f = new PresentationFixture();
        var view = f.Runtime.Resources.LoadTemplate(ShopTemplates.SequencePath)!.Instantiate<PremshopSequenceView>();
        view.SetGridConfiguration(new Vector2(100, 50), 3, 10, 4);
        view.SetLocalizedTitle(false, null);
        var products = Enumerable.Range(0, 5).Select(i => (PremshopProductData)Offer(i < skipped)).ToList();
        view.Initialize(PremshopCategoryType.offer, products, 0f, out bool shown, null, "");
        Assert.Equal(5 - skipped, view.Cells.Count);
        Assert.Equal(rows > 0, shown);
        Assert.Equal(rows > 0, view.Entity.ActiveSelf);
        // Cells are 50 high with a gap of 16 between rows. Two rows give 2 × 50 + 16 = 116, plus
        // the configured 10 makes 126; one row gives 60. An empty row is 0, without the 10.
        float block = rows * 50 + Math.Max(0, rows - 1) * 16;
        Assert.Equal(rows > 0 ? block + 10 : 0f, view.ContentWidth);
    }

    [Fact]
    public void A_product_given_a_cell_of_another_kind_is_left_out_of_its_row_by_name()
    {
        using var f = new PresentationFixture();
        var view = f.Runtime.Resources.LoadTemplate(ShopTemplates.SequencePath)!.Instantiate<PremshopSequenceView>();
        view.SetGridConfiguration(new Vector2(100, 50), 3, 0, 0);
        // Offer data paired with the template of a resource cell. The row logs an error with the
        // SKU, drops this product and still shows the valid one after it.
        var wrong = Offer(false);
        wrong.AndroidSku = "misfit";
        wrong.View = ShopTemplates.ResourceCellPath;
        view.Initialize(PremshopCategoryType.offer, new List<PremshopProductData> { wrong, Offer(false) }, 0f, out bool shown, null, "");
        Assert.True(shown);
        Assert.Single(view.Cells);
        Assert.Contains(f.Errors, e => e.Contains("'misfit'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_page_missing_from_the_configuration_stops_the_filling_by_name()
    {
        // Starts from the shipped configuration and removes just the packs page, so nothing else
        // can stop the filling. The fixture is given the edited text under the configuration's
        // name.
        var json = File.ReadAllText(Path.Combine(EngineRuntime.DefaultContentRoot(), "Resources", "ScriptableObjects", "PremshopConfig.json"));
        var config = Newtonsoft.Json.Linq.JObject.Parse(json);
        var pages = (Newtonsoft.Json.Linq.JArray)config["_pages"]!;
        pages.Remove(pages.Single(p => (int)p["PageType"]! == (int)PremshopMenuType.packs));
        using var f = new PresentationFixture(new() { ["PremshopConfig"] = config.ToString() });
        var shop = OpenShop(f);
        Assert.Contains("Can not receive PremshopPage for Type:[packs]", f.Errors);
        // Pages are filled in the order main, packs, special. Main was done before the failure,
        // and special stays empty because the filling ended at packs.
        Assert.NotEmpty(Page(shop, PremshopMenuType.main).Rows);
        Assert.Empty(Page(shop, PremshopMenuType.packs).Rows);
        Assert.Empty(Page(shop, PremshopMenuType.special).Rows);
    }

    [Fact]
    public void A_pack_is_bought_with_exactly_its_price_and_refused_with_one_less()
    {
        using var f = new PresentationFixture();
        var shop = OpenShop(f);
        var pack = Cell<PremshopResourceItemView>(shop, PremshopMenuType.packs, c => c.Data!.SKU == "coins_s");
        var hint = pack._noMoneyInfo!;
        // The pack costs 10, so 9 is one too few: no coins arrive, and the hint shows until its
        // animation ends within 1.1 s.
        f.Inventory.Add(ItemName.Diamond, 9, true);
        pack.ExecutePurchase();
        Assert.Equal(0, f.Inventory.GetItemCount(ItemName.Coin));
        Assert.True(hint.Entity.ActiveSelf);
        f.Run(1.1f);
        Assert.False(hint.Entity.ActiveSelf);

        // Brings the balance to exactly 10. The purchase takes all of it, gives 500 coins and must
        // not show the hint.
        f.Inventory.Add(ItemName.Diamond, 1, true);
        pack.ExecutePurchase();
        Assert.Equal(0, f.Inventory.GetItemCount(ItemName.Diamond));
        Assert.Equal(500, f.Inventory.GetItemCount(ItemName.Coin));
        Assert.False(hint.Entity.ActiveSelf);
    }

    [Fact]
    public void Each_reward_of_a_bought_pack_flies_its_own_burst_to_its_counter()
    {
        using var f = new PresentationFixture();
        new Entity(f.Runtime, "CoinCounter").AddComponent<UIAnimationParent>().ItemName = ItemName.Coin;
        new Entity(f.Runtime, "TicketCounter").AddComponent<UIAnimationParent>().ItemName = ItemName.Ticket;
        var flights = ServiceLocator.Global.Get<UiAnimationsCreator>();
        var shop = OpenShop(f);
        var pack = Cell<PremshopResourceItemView>(shop, PremshopMenuType.packs, c => c.Data!.SKU == "coins_s");
        // Adds a second kind of reward to the product before the purchase, so two bursts with
        // different counters must start from one cell.
        pack.Data!.Rewards.Add(new ProductReward(ItemName.Ticket, 2));
        f.Inventory.Add(ItemName.Diamond, 10, true);
        pack.ExecutePurchase();
        f.Run(0.3f); // past the longest start delay, before the first arrival
        // Ten is the total for both bursts, coins and tickets together. After 1.6 s more each icon
        // must have arrived and been removed from the count.
        Assert.Equal(10, flights.FlyingIcons);
        f.Run(1.6f);
        Assert.Equal(0, flights.FlyingIcons);
    }

    [Fact]
    public void Real_money_cells_say_the_store_is_closed_and_only_the_vip_offer_opens_its_dialog()
    {
        using var f = new PresentationFixture();
        var shop = OpenShop(f);
        var crystals = Cell<PremshopResourceItemView>(shop, PremshopMenuType.packs, c => c.Data!.SKU == "crystals_s");
        Assert.True(crystals.IsRealPurchase);
        Assert.False(crystals._purchaseButton!.Interactable);
        // Called directly, past the disabled button: a real-money cell must grant nothing even
        // then.
        crystals.ExecutePurchase();
        Assert.Equal(0, f.Inventory.GetItemCount(ItemName.Diamond));

        var starter = Cell<PremshopOfferItemView>(shop, PremshopMenuType.special, c => c.Data!.SKU == "starter_pack");
        Assert.False(starter._purchaseButton!.Interactable);
        // Reuses the starter cell with a type that looks like a VIP offer but is not IsVip, to
        // show that the dialog opens on IsVip alone.
        var noAds = new PremshopOfferData { ElementType = PremshopElementType.vip_offer_no_ads };
        starter.Initialize(noAds, 0f);
        starter.ExecutePurchase();
        f.Run(0.1f);
        Assert.False(f.IsOpen<VipOfferDialog>());

        var vip = Cell<PremshopOfferItemView>(shop, PremshopMenuType.special, c => c.Data!.IsVip);
        Assert.True(vip._purchaseButton!.Interactable);
        vip.ExecutePurchase();
        f.Run(0.1f);
        Assert.True(f.IsOpen<VipOfferDialog>());
        // Counts the cells that hold a product and have a disabled button. The number must match
        // the VIP product list, so one enabled or unfilled cell makes it too low.
        Assert.Equal(ShopTemplates.VipProducts.Length, f.Runtime.Scenes.FindObjectsOfType<VipOfferElementItemView>()
            .Count(c => c.Data != null && !c._purchaseButton!.Interactable));
    }

    /// <summary>A cell that reports its purchase, as a store-backed VIP cell would.</summary>
    private sealed class ReportingCell : PremshopItemView
    {
        private PremshopProductData? _product;
        public override void Initialize(PremshopProductData productData, float displayDelay) => _product = productData;
        /// <summary>
        /// Only passes on the product stored by Initialize, so the dialog must have initialised the
        /// cell before a purchase is reported.
        /// </summary>
        public override void ExecutePurchase() => OnPurchaseExecuted(_product!);
    }

    [Fact]
    public void A_purchase_reported_by_a_vip_cell_closes_the_vip_dialog()
    {
        using var f = new PresentationFixture();
        var root = new Entity(f.Runtime, "Vip");
        var cell = new Entity(f.Runtime, "Reporting", root).AddComponent<ReportingCell>();
        // The root is inactive while the dialog is added, so its cell list can be filled before
        // Show brings it up.
        root.SetActive(false);
        var dialog = root.AddComponent<VipOfferDialog>();
        dialog._premshopResourceItemView.Add(new VipOfferItemData { premshopItemView = cell, premshopProductData = new PremshopProductData() });
        dialog.Show();
        f.Run(0.5f);
        Assert.False(dialog.IsHiding);
        cell.ExecutePurchase();
        // Checked without running a frame: the report starts the closing within the same call. The
        // dialog itself is gone only after the closing has had time to run.
        Assert.True(dialog.IsHiding);
        f.Run(0.5f);
        Assert.False(dialog.IsAlive);
    }
}
