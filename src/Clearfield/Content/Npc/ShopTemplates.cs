/*
 * Builds the entity trees of the premium shop's dialogs, cells and panels in code, and ties each
 * builder to a resource path so that the screens can be made by name. A builder makes a root, adds
 * its children, then adds the view component and hands it references to the parts just made, so a
 * part that is added or renamed must be wired in the same method. The cell builders share their
 * frame, buttons and "not enough" hint through the private helpers near the end. The VIP dialog
 * gets its cells through the resource registry rather than by a direct call, so Register must have
 * run before it is built. Texts, icons and prices that depend on a product are left blank for the
 * views to fill.
 */
using System.Numerics;
using Clearfield.Content.Presentation.Dialogs;
using Clearfield.Frame.Enums;
using Clearfield.Npc.Offers;
using Clearfield.Npc.Shop;
using Clearfield.Players.Inventories;
using Clearfield.Presentation.Dialogs;
using Engine;
using Engine.Rendering;
using Engine.UI;
using static Clearfield.Content.Presentation.Dialogs.PanelKit;
using UiButton = Engine.UI.Button;

namespace Clearfield.Content.Npc;

/// <summary>
/// The premium shop's templates on the 720 x 1280 dialog canvas: the full-screen shop (a header with the VIP and close
/// buttons under the lifted HUD counters, the tab bar with its highlight, and a scrolling, clipped area holding one
/// page per tab), the row, the three cell kinds, the daily-offer panel with its cells, and the VIP offer dialog.
/// </summary>
public static class ShopTemplates
{
    /// <summary>
    /// Only a prefix: Register appends the dialog class's name, giving "Dialogs/NewPremshopDialog"
    /// for the shop. Renaming a dialog class therefore changes its path.
    /// </summary>
    public const string DialogPath = "Dialogs/";
    public const string SequencePath = "Shop/Sequence";
    public const string ResourceCellPath = "Shop/Cells/PremshopResourceItemView";
    public const string OfferCellPath = "Shop/Cells/PremshopOfferItemView";
    public const string VipCellPath = "Shop/Cells/VipOfferElementItemView";
    public const string DailyPanelPath = "Shop/Uniq/DailyRewardPanel";
    /// <summary>
    /// This and the next constant are localization keys handed to Term, not texts to show.
    /// </summary>
    public const string NotEnoughTerm = "premshop_not_enough";
    public const string FreeCrystalsTerm = "premshop_free_crystals";

    /// <summary>The tabs, left to right; each shows the page of its menu type.</summary>
    public static readonly (PremshopMenuType type, PremshopLocalizeTerms term)[] Tabs =
    {
        (PremshopMenuType.main, PremshopLocalizeTerms.premshop_page_main),
        (PremshopMenuType.packs, PremshopLocalizeTerms.premshop_page_packs),
        (PremshopMenuType.special, PremshopLocalizeTerms.premshop_page_special),
    };

    /// <summary>
    /// Product ids looked up in PremshopConfig, one cell each from left to right. VipDialog's
    /// spacing centres exactly three cells, so a change in their number needs a new position
    /// formula there.
    /// </summary>
    public static readonly string[] VipProducts = { "vip_1", "vip_2", "vip_3" };

    private static readonly Color Backdrop = Color.FromHex("#1D2430");
    private static readonly Color Row = Color.FromHex("#27303D");
    private static readonly Color Cell = Color.FromHex("#3A4556");
    private static readonly Color Accent = Color.FromHex("#F2A541");
    private static readonly Color Buy = Color.FromHex("#6CC36A");
    private static readonly Color Light = Color.FromHex("#FFFFFF");
    /// <summary>
    /// Same value as Row, but used for captions on the gold and orange areas. The two are separate
    /// fields, so a new bar colour leaves the captions as they are.
    /// </summary>
    private static readonly Color Dark = Color.FromHex("#27303D");
    private static readonly Color Gold = Color.FromHex("#FFD54A");
    private static readonly Color Warning = Color.FromHex("#FF6B5B");

    /// <summary>
    /// The anchors are fractions of the parent with y pointing up. An offset from Top is therefore
    /// negative to go down into the parent, while one from Bottom is positive.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);

    /// <summary>
    /// Hands over the builders as method references. VipDialog loads VipCellPath while it runs, so
    /// that path must be registered by the time the dialog is first built.
    /// </summary>
    public static void Register(EngineRuntime runtime)
    {
        var r = runtime.Resources;
        r.RegisterTemplate(DialogPath + nameof(NewPremshopDialog), Shop);
        r.RegisterTemplate(DialogPath + nameof(VipOfferDialog), VipDialog);
        r.RegisterTemplate(SequencePath, Sequence);
        r.RegisterTemplate(ResourceCellPath, ResourceCell);
        r.RegisterTemplate(OfferCellPath, OfferCell);
        r.RegisterTemplate(VipCellPath, VipCell);
        r.RegisterTemplate(DailyPanelPath, DailyPanel);
    }


    /// <summary>
    /// The order matters here: the switcher and the view must exist before the tab loop, which adds
    /// each tab's page to both of them.
    /// </summary>
    private static Entity Shop(EngineRuntime rt)
    {
        var root = new Entity(rt, nameof(NewPremshopDialog));
        root.AddComponent<RectTransform>().Stretch();
        // The dialog is built fully transparent, so whoever opens it has to raise this alpha
        // before anything can be seen.
        root.AddComponent<CanvasGroup>().Alpha = 0f;
        var bg = Box(rt, root, "Bg", Backdrop, Center, Vector2.Zero, Vector2.Zero, 0f);
        // Replaces the zero size given to Box, so the backdrop covers the whole root whatever its
        // size.
        bg.Entity.GetComponent<RectTransform>()!.Stretch();

        // The HUD's counters are lifted over the top 110 units while the shop is open.
        var header = new Entity(rt, "Header", root);
        header.AddComponent<RectTransform>().Place(Top, new Vector2(720, 84), new Vector2(0, -104));
        Term(Label(rt, header, "Title", "", 46, Left, new Vector2(360, 80), new Vector2(36, 0), TextAnchor.MiddleLeft), "ui_shop_title");
        var close = IconButton(rt, header, "Close", IconShape.Cross, Accent, Right, 76, new Vector2(-58, 0));
        var vip = TextButton(rt, header, "VipOfferButton", "VIP", Gold, Right, new Vector2(130, 64), new Vector2(-190, 0), 30);
        // The caption is a child that TextButton makes, hence the search below the button. Dark
        // keeps it readable on the gold.
        vip.Entity.GetComponentInChildren<Text>()!.Color = Dark;
        vip.Entity.AddComponent<VipOfferButton>()._button = vip;

        var menu = new Entity(rt, "Menu", root);
        menu.AddComponent<RectTransform>().Place(Top, new Vector2(680, 84), new Vector2(0, -196));
        var bar = menu.AddComponent<Image>();
        bar.Color = Row;
        bar.CornerRadius = 42;
        var switcher = menu.AddComponent<PremshopMenuSwitcher>();
        var pages = new Entity(rt, "Pages", root);
        // The 292-unit inset keeps the pages out from under the header and the tab bar. If either
        // of those moves or grows, this number must follow.
        pages.AddComponent<RectTransform>().Stretch(0, 0, 0, 292);
        // Clips the pages to this area; without it, scrolled rows would show through behind the
        // tabs and the header.
        pages.AddComponent<RectMask>();
        // No scroll content is set here, since there is one page per tab. The switcher gets the
        // reference instead.
        var scroll = pages.AddComponent<ScrollRect>();
        scroll.Vertical = true;
        switcher._scrollRect = scroll;

        var view = root.AddComponent<NewPremshopDialog>();
        view._premshopMenuSwitcher = switcher;
        view._closeButton = close;
        const float tabWidth = 210f;
        for (int i = 0; i < Tabs.Length; i++)
        {
            var (type, term) = Tabs[i];
            // Centres the row of tabs on the bar. With three tabs the factor is -1, 0 and 1, so x
            // is -224, 0 and 224, and the tabs take 3 * 210 + 2 * 14 = 658 of the bar's 680 units.
            // Dividing by 2f keeps the half steps an even number of tabs would need.
            float x = (i - (Tabs.Length - 1) / 2f) * (tabWidth + 14f);
            var tab = new Entity(rt, "Tab_" + type, menu);
            tab.AddComponent<RectTransform>().Place(Center, new Vector2(tabWidth, 68), new Vector2(x, 0));
            var tabImage = tab.AddComponent<Image>();
            tabImage.Color = Row;
            tabImage.CornerRadius = 34;
            var tabButton = tab.AddComponent<UiButton>();
            tabButton.TargetGraphic = tabImage;
            // The enum member's name is itself the localization key, so renaming a member of
            // PremshopLocalizeTerms changes which text is looked up.
            var tabText = Term(Label(rt, tab, "Label", "", 30, Center, new Vector2(tabWidth, 60), Vector2.Zero), term.ToString());
            var button = tab.AddComponent<PremshopMenuButtonView>();
            button.MenuType = type;
            button._buttonText = tabText;
            button._callbackButton = tabButton;
            // Only the first tab's page starts visible, which matches the highlight's starting
            // place below. The holder goes to both the switcher's pairs and the view's list, so
            // the two stay in tab order.
            var holder = Page(rt, pages, type, i == 0);
            switcher._pagePairs.Add(new PagePair { Button = button, Holder = holder });
            view._contentHolders.Add(holder);
        }
        // Drawn over the tabs and blind to the pointer, so the tab under it still takes the press.
        var highlight = Box(rt, menu, "Highlight", Accent, Center, new Vector2(tabWidth + 7, 68), new Vector2(-(tabWidth + 14f), 0), 34);
        highlight.RaycastTarget = false;
        // A child of the highlight, so it moves along with it and covers the tab's own caption
        // with a dark one. The text stays empty until the switcher, which gets the reference
        // below, fills it.
        var highlightText = Label(rt, highlight.Entity, "Label", "", 30, Center, new Vector2(tabWidth, 60), Vector2.Zero);
        highlightText.Color = Dark;
        switcher._highlighted = highlight.Entity.GetComponent<RectTransform>();
        switcher._highlightText = highlightText;
        return root;
    }

    /// <summary>
    /// Builds one tab's empty page: a column that hangs from the top of the clipped area and is
    /// handed to its holder with its rect, layout and canvas group. Pages other than the first are
    /// both transparent and inactive, so showing one takes undoing both.
    /// </summary>
    private static PremshopContentHolder Page(EngineRuntime rt, Entity pages, PremshopMenuType type, bool first)
    {
        var e = new Entity(rt, "Page_" + type, pages);
        var rect = e.AddComponent<RectTransform>();
        // Anchoring x from 0 to 1 with a zero SizeDelta gives the page its parent's full width.
        // Both y anchors and the pivot sit at the top, so the page starts with no height and grows
        // downwards without moving its first row.
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = Vector2.Zero;
        var group = e.AddComponent<CanvasGroup>();
        group.Alpha = first ? 1f : 0f;
        var layout = e.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 24;
        layout.Padding = new Padding(0, 0, 8, 0);
        layout.ChildAlignment = TextAnchor.UpperCenter;
        // With control and expansion off, the layout only positions the children and leaves their
        // sizes alone. A 660 x 170 offer cell keeps that size instead of being stretched to the
        // page's width.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        var holder = e.AddComponent<PremshopContentHolder>();
        holder._handledType = type;
        holder._selfRect = rect;
        holder._selfCanvasGroup = group;
        holder._verticalLayoutGroup = layout;
        holder._contentParent = e.Transform;
        if (!first) e.SetActive(false);
        return holder;
    }

    /// <summary>
    /// A titled block of cells: a coloured strip with the title, and below it a grid that the view
    /// fills. Only the grid's spacing and alignment are set here; the view gets the layout itself
    /// for the rest.
    /// </summary>
    private static Entity Sequence(EngineRuntime rt)
    {
        var root = new Entity(rt, "PremshopSequenceView");
        var rect = root.AddComponent<RectTransform>();
        // The 64 units are the title strip alone. The grid is placed 64 units down, right under
        // it, and so lies outside this height until the rect is resized.
        rect.SizeDelta = new Vector2(700, 64);
        var bg = root.AddComponent<Image>();
        bg.Color = Row;
        bg.CornerRadius = 28;
        var title = Label(rt, root, "Title", "", 34, Top, new Vector2(660, 56), new Vector2(0, -4));
        title.Color = Gold;
        var grid = new Entity(rt, "Grid", root);
        var gridRect = grid.AddComponent<RectTransform>();
        // The grid starts with no height. The top pivot, given explicitly, makes it grow down from
        // the strip rather than up over the title.
        gridRect.Place(Top, new Vector2(700, 0), new Vector2(0, -64), new Vector2(0.5f, 1f));
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.Spacing = new Vector2(16, 16);
        layout.ChildAlignment = TextAnchor.UpperCenter;
        var view = root.AddComponent<PremshopSequenceView>();
        view._selfRect = rect;
        view._titleRect = title.Entity.GetComponent<RectTransform>();
        view._resourceTitle = title;
        view._contentParent = gridRect;
        view._gridLayoutGroup = layout;
        var hider = root.AddComponent<Clearfield.World.HideObjectByGameExtension>();
        // The component lists the entity it sits on, so hiding takes the title strip and the grid
        // away together instead of leaving an empty heading.
        hider._objectsToHide.Add(root);
        view._hideObjectByGameExtension = hider;
        return root;
    }

    /// <summary>
    /// The small upright cell for a resource, with title, icon, count and a buy button that has its
    /// own price icon. The icons start as IconShape.None and the texts empty, to be set through the
    /// view.
    /// </summary>
    private static Entity ResourceCell(EngineRuntime rt)
    {
        var root = CellRoot(rt, "PremshopResourceItemView", new Vector2(208, 270), out var group);
        var title = Label(rt, root, "Title", "", 24, Top, new Vector2(196, 56), new Vector2(0, -10));
        var icon = Icon(rt, root, "Icon", IconShape.None, Light, Center, 84, new Vector2(0, 22));
        var count = Label(rt, root, "Count", "", 32, Center, new Vector2(196, 40), new Vector2(0, -42));
        count.Color = Gold;
        var (buy, priceText) = FittedButton(rt, root, "Buy", Bottom, new Vector2(180, 64), new Vector2(0, 12), 28);
        // Narrows the caption and shifts it left to make room for the price icon. Measured from
        // the button's centre it spans -78 to 42, while the button itself reaches from -90 to 90.
        priceText.Entity.GetComponent<RectTransform>()!.Place(Center, new Vector2(120, 60), new Vector2(-18, 0));
        var priceIcon = Icon(rt, buy.Entity, "PriceIcon", IconShape.None, Light, Right, 40, new Vector2(-34, 0));
        var cell = root.AddComponent<PremshopResourceItemView>();
        cell._selfCanvasGroup = group;
        cell._titleText = title;
        cell._rewardCountText = count;
        cell._icon = icon;
        // The price group is the buy button's own rect, so whatever moves or scales the group
        // takes the caption, the icon and the pressable area with it.
        cell._priceGroup = buy.Entity.GetComponent<RectTransform>();
        cell._priceText = priceText;
        cell._priceIcon = priceIcon;
        cell._purchaseButton = buy;
        // Made last, so the hint is drawn over the cell's other parts.
        cell._noMoneyInfo = NotEnoughHint(rt, root);
        return root;
    }

    /// <summary>
    /// The wide cell for an offer, with a badge, title and description on the left and the button
    /// on the right. Its star is fixed, so the view gets no icon reference, unlike in ResourceCell.
    /// </summary>
    private static Entity OfferCell(EngineRuntime rt)
    {
        var root = CellRoot(rt, "PremshopOfferItemView", new Vector2(660, 170), out var group);
        var badge = Box(rt, root, "Badge", Cell, Left, new Vector2(130, 130), new Vector2(20, 0), 24);
        // Box was given Cell, the same colour as the background behind it. This lighter shade
        // replaces it, as the badge would otherwise not stand out.
        badge.Color = Color.FromHex("#4A5A70");
        Icon(rt, badge.Entity, "Icon", IconShape.Star, Gold, Center, 90, Vector2.Zero);
        var title = Label(rt, root, "Title", "", 32, Left, new Vector2(290, 56), new Vector2(170, 34), TextAnchor.MiddleLeft);
        var description = Label(rt, root, "Description", "", 22, Left, new Vector2(290, 80), new Vector2(170, -26), TextAnchor.MiddleLeft);
        var (buy, price) = FittedButton(rt, root, "Buy", Right, new Vector2(170, 70), new Vector2(-20, 0), 24);
        var cell = root.AddComponent<PremshopOfferItemView>();
        cell._selfCanvasGroup = group;
        cell._titleText = title;
        cell._descriptionText = description;
        cell._purchaseButton = buy;
        cell._priceText = price;
        return root;
    }

    private static Entity VipCell(EngineRuntime rt)
    {
        var root = CellRoot(rt, "VipOfferElementItemView", new Vector2(180, 240), out var group);
        // Unlike the other cells, this one starts transparent. VipDialog pairs each cell with a
        // display delay, and the cell stays unseen until its group's alpha is raised.
        group.Alpha = 0f;
        var title = Label(rt, root, "Title", "", 30, Top, new Vector2(170, 56), new Vector2(0, -12));
        title.Color = Gold;
        Icon(rt, root, "Icon", IconShape.Star, Gold, Center, 80, new Vector2(0, 16));
        var (buy, price) = FittedButton(rt, root, "Buy", Bottom, new Vector2(160, 64), new Vector2(0, 14), 22);
        var cell = root.AddComponent<VipOfferElementItemView>();
        cell._selfCanvasGroup = group;
        cell._priceText = price;
        cell._purchaseButton = buy;
        cell._titleText = title;
        return root;
    }

    /// <summary>
    /// Builds the panel with four lines of benefits and one cell per VIP product, and gives the
    /// view each cell together with its product and delay. The products are read while the dialog
    /// is being built.
    /// </summary>
    private static Entity VipDialog(EngineRuntime rt)
    {
        var root = PanelKit.Root<VipOfferDialog>(rt, PremshopLocalizeTerms.premshop_offer_vip_pack.ToString(),
            new Vector2(640, 680), out var panel, out var view);
        for (int i = 0; i < 4; i++)
        {
            // The lines go down in steps of 52, at y -150, -202, -254 and -306. The keys count
            // from 1, so i = 0 takes "premshop_vip_description_1".
            Term(Label(rt, panel, "Benefit" + (i + 1), "", 26, Top, new Vector2(560, 48), new Vector2(0, -150 - i * 52),
                TextAnchor.MiddleLeft), "premshop_vip_description_" + (i + 1));
        }
        // The config is held only while the cells are made. Release sits in a finally block, so it
        // is given back even if a lookup or an Instantiate throws.
        var config = PremshopConfig.GetInstance(true);
        try
        {
            for (int i = 0; i < VipProducts.Length; i++)
            {
                var product = config.GetProduct(VipProducts[i]);
                var cell = rt.Resources.LoadTemplate(VipCellPath)!.Instantiate<VipOfferElementItemView>(panel.Transform);
                // Puts the cells at x -196, 0 and 196. As each is 180 wide, that leaves 16 units
                // between neighbours, and the subtracted 1 is what centres a row of three.
                cell.Entity.GetComponent<RectTransform>()!.Place(Bottom, new Vector2(180, 240), new Vector2((i - 1) * 196, 60));
                // The delays are 0, 0.1 and 0.2, so the cells can appear one after another from
                // left to right.
                view._premshopResourceItemView.Add(new VipOfferItemData
                    { premshopItemView = cell, premshopProductData = product, displayDelay = 0.1f * i });
            }
        }
        finally { config.Release(); }
        return root;
    }

    /// <summary>
    /// The daily offers: a countdown on top, one cell of free crystals and two packs to buy. The
    /// cells are 200 wide and set 220 apart, so with gaps of 20 they take 640 of the panel's 660
    /// units.
    /// </summary>
    private static Entity DailyPanel(EngineRuntime rt)
    {
        var root = new Entity(rt, "DailyRewardPanel");
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(660, 380);
        var timerBox = Box(rt, root, "Timer", Cell, Top, new Vector2(220, 48), new Vector2(0, -4), 24);
        Icon(rt, timerBox.Entity, "Clock", IconShape.Clock, Light, Left, 34, new Vector2(26, 0));
        // The zeros only hold the place until the controller, which gets this label, writes the
        // time left.
        var timer = Label(rt, timerBox.Entity, "Text", "00:00:00", 28, Center, new Vector2(160, 44), new Vector2(18, 0));
        var panel = root.AddComponent<UniqDailyRewardPanelController>();
        panel._txtTimer = timer;
        panel._timerRectTransform = timerBox.Entity.GetComponent<RectTransform>();
        panel._crystalByAds = FreeCrystals(rt, root, new Vector2(-220, -30));
        panel._secondDailyOffer = DailyPack(rt, root, "Pack1", new Vector2(0, -30));
        panel._thirdDailyOffer = DailyPack(rt, root, "Pack2", new Vector2(220, -30));
        return root;
    }

    private static PremshopCrystalByAds FreeCrystals(EngineRuntime rt, Entity parent, Vector2 at)
    {
        var root = DailyCellRoot(rt, parent, "FreeCrystals", at, out var group, out var sign);
        var title = Term(Label(rt, root, "Title", "", 24, Top, new Vector2(190, 44), new Vector2(0, -24)), FreeCrystalsTerm);
        var icon = Icon(rt, root, "Icon", IconShape.None, Light, Center, 84, new Vector2(0, 36));
        var count = Label(rt, root, "Count", "", 32, Center, new Vector2(190, 40), new Vector2(0, -24));
        count.Color = Gold;
        var (button, text) = FittedButton(rt, root, "Claim", Bottom, new Vector2(176, 60), new Vector2(0, 18), 26);
        // The mirror of the price captions: moved 20 to the right and narrowed to 112 units, which
        // leaves the button's left end to the ticket icon.
        text.Entity.GetComponent<RectTransform>()!.Place(Center, new Vector2(112, 56), new Vector2(20, 0));
        var adsIcon = Icon(rt, button.Entity, "Ticket", IconShape.None, Light, Left, 32, new Vector2(12, 0));
        // Has the same anchor, size and offset as the claim button, so it can take the button's
        // place once the reward is received. It starts inactive, and the cell gets both entities
        // in order to swap them; moving one means moving the other.
        var received = Term(Label(rt, root, "Received", "", 28, Bottom, new Vector2(176, 60), new Vector2(0, 18)),
            PremshopCrystalByAds.ReceivedTicketLocalizeTerm);
        received.Color = Buy;
        received.Entity.SetActive(false);
        var cell = root.AddComponent<PremshopCrystalByAds>();
        cell._selfCanvasGroup = group;
        cell._titleText = title;
        cell._rewardCountText = count;
        cell._icon = icon;
        cell._sign = sign;
        cell._adsText = text;
        cell._adsIcon = adsIcon;
        cell._applyButton = button;
        cell._objTicketsGroup = button.Entity;
        cell._objReceived = received.Entity;
        cell.countDiamonds = 10;
        cell.maxCountGettingReward = 3;
        // The ticket's icon is looked up once, while the cell is built, whereas the icon on the
        // next line is written out directly as a shape and a colour.
        cell._ticketSprite = CellIcon(ItemName.Ticket);
        cell._adsSprite = "Lock:#B0B6C0";
        return cell;
    }

    /// <summary>
    /// One pack bought with crystals. It resembles FreeCrystals, but here the "received" label
    /// takes the place of the count rather than that of the button, and the cell carries a "not
    /// enough" hint.
    /// </summary>
    private static PremshopResourceItemByCrystal DailyPack(EngineRuntime rt, Entity parent, string name, Vector2 at)
    {
        var root = DailyCellRoot(rt, parent, name, at, out var group, out var sign);
        var title = Label(rt, root, "Title", "", 24, Top, new Vector2(190, 44), new Vector2(0, -24));
        var icon = Icon(rt, root, "Icon", IconShape.None, Light, Center, 84, new Vector2(0, 36));
        // Wraps the count in an entity of its own, with the same place and size as the "received"
        // label below, so that the cell can switch between the two.
        var countGroup = new Entity(rt, "CountGroup", root);
        countGroup.AddComponent<RectTransform>().Place(Center, new Vector2(190, 40), new Vector2(0, -24));
        var count = Label(rt, countGroup, "Count", "", 32, Center, new Vector2(190, 40), Vector2.Zero);
        count.Color = Gold;
        var button = TextButton(rt, root, "Buy", "", Buy, Bottom, new Vector2(176, 60), new Vector2(0, 18), 28);
        var price = button.Entity.GetComponentInChildren<Text>()!;
        // Keeps the caption clear of the crystal icon at the right end: it spans -66 to 34 from
        // the centre of a button that reaches from -88 to 88.
        price.Entity.GetComponent<RectTransform>()!.Place(Center, new Vector2(100, 56), new Vector2(-16, 0));
        Icon(rt, button.Entity, "Crystal", IconShape.Gem, Color.FromHex("#E94FA8"), Right, 36, new Vector2(-34, 0));
        var received = Term(Label(rt, root, "Received", "", 28, Center, new Vector2(190, 40), new Vector2(0, -24)),
            PremshopCrystalByAds.ReceivedTicketLocalizeTerm);
        received.Color = Buy;
        received.Entity.SetActive(false);
        var cell = root.AddComponent<PremshopResourceItemByCrystal>();
        cell._selfCanvasGroup = group;
        cell._titleText = title;
        cell._rewardCountText = count;
        cell._icon = icon;
        cell._sign = sign;
        cell._adsText = price;
        cell._applyButton = button;
        cell._countOffer = countGroup;
        cell._txtReceived = received.Entity;
        cell._noMoneyInfo = NotEnoughHint(rt, root);
        return cell;
    }

    /// <summary>
    /// Borrows the item container just long enough to read one icon name. An item that is not
    /// found, or has no icon, gives an empty string, and the finally block releases the container
    /// on either path.
    /// </summary>
    private static string CellIcon(ItemName item)
    {
        var items = InventoryItemsContainer.GetInstance(true);
        try { return items.Get(item)?.Icon ?? ""; }
        finally { items.Release(); }
    }

    /// <summary>
    /// The frame shared by the daily cells. The order of the two boxes matters: the glow comes
    /// first and the background over it, leaving a rim of (212 - 200) / 2 = 6 units. The background
    /// is a child because an image on the root itself would be drawn beneath the glow.
    /// </summary>
    private static Entity DailyCellRoot(EngineRuntime rt, Entity parent, string name, Vector2 at, out CanvasGroup group, out Image sign)
    {
        var root = new Entity(rt, name, parent);
        root.AddComponent<RectTransform>().Place(Center, new Vector2(200, 280), at);
        group = root.AddComponent<CanvasGroup>();
        // The pulsing glow behind the cell tells what can still be taken today.
        sign = Box(rt, root, "Sign", Gold, Center, new Vector2(212, 292), Vector2.Zero, 28);
        sign.RaycastTarget = false;
        var bg = Box(rt, root, "Bg", Cell, Center, new Vector2(200, 280), Vector2.Zero, 24);
        bg.RaycastTarget = false;
        return root;
    }

    /// <summary>
    /// The frame of the registered cells. It has no parent and only a size, since its position
    /// comes from the grid, the page layout or a later Place call. The background ignores the
    /// pointer, which leaves presses to the button.
    /// </summary>
    private static Entity CellRoot(EngineRuntime rt, string name, Vector2 size, out CanvasGroup group)
    {
        var root = new Entity(rt, name);
        root.AddComponent<RectTransform>().SizeDelta = size;
        group = root.AddComponent<CanvasGroup>();
        var bg = root.AddComponent<Image>();
        bg.Color = Cell;
        bg.CornerRadius = 24;
        bg.RaycastTarget = false;
        return root;
    }

    /// <summary>A round buy button whose caption shrinks to fit longer texts ("Not in this version").</summary>
    private static (UiButton button, Text label) FittedButton(EngineRuntime rt, Entity parent, string name, Vector2 anchor, Vector2 size,
        Vector2 position, float fontSize)
    {
        var button = TextButton(rt, parent, name, "", Buy, anchor, size, position, fontSize);
        var label = button.Entity.GetComponentInChildren<Text>()!;
        label.BestFit = true;
        // The lower limit of the shrinking: a caption still too long at size 14 gets no smaller,
        // so very long translations need a wider button.
        label.BestFitMinSize = 14;
        return (button, label);
    }

    /// <summary>"Not enough!" over the cell, hidden until a purchase finds too little.</summary>
    private static CanvasGroup NotEnoughHint(EngineRuntime rt, Entity cell)
    {
        var hint = new Entity(rt, "NoMoney", cell);
        // The height comes from CellTweens, so the hint rests where the cell animations expect it.
        hint.AddComponent<RectTransform>().Place(Center, new Vector2(200, 50), new Vector2(0, CellTweens.HintRestY));
        var group = hint.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        // The hint lies over the cell, and without this it could take presses meant for the buy
        // button.
        group.BlocksRaycasts = false;
        var bg = hint.AddComponent<Image>();
        bg.Color = Warning;
        bg.CornerRadius = 25;
        bg.RaycastTarget = false;
        Term(Label(rt, hint, "Text", "", 26, Center, new Vector2(196, 46), Vector2.Zero), NotEnoughTerm);
        // The hint is hidden in three ways: zero alpha, zero scale and an inactive entity. Code
        // that shows it through the returned group has to undo all of them.
        hint.Transform.LocalScale = Vector3.Zero;
        hint.SetActive(false);
        return group;
    }
}
