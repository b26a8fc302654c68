/*
 * Builds the game's dialogs and their repeated rows in code, as entity trees whose view components
 * get their references by field assignment. Register ties each builder to a path, and a dialog's
 * path ends in its class name. Most dialogs start from PanelKit's Root, which gives back the panel
 * to fill and the view to wire; the conversation dialog builds its own full-screen tree. Dialogs
 * with lists do not create rows themselves: they load the row template by path and hand it to the
 * view. Rows share helpers for the price button and the pointing hand.
 */
using System.Numerics;
using Clearfield.Presentation.Buttons;
using Clearfield.Presentation.Dialogs;
using Clearfield.Presentation.Dialogs.InventoryGrid;
using Clearfield.Presentation.Dialogs.Npc;
using Clearfield.Presentation.Dialogs.Sell;
using Clearfield.Presentation.Dialogs.Settings;
using Clearfield.Presentation.Dialogs.Upgrades;
using Clearfield.Presentation.Hud;
using Clearfield.Quests.Guides;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Button = Engine.UI.Button;
using static Clearfield.Content.Presentation.Dialogs.PanelKit;

namespace Clearfield.Content.Presentation.Dialogs;

/// <summary>
/// The inventory, sell, upgrade, conversation and settings dialogs with their cell and row templates. Registered
/// after the plain catalogue panels, so these replace them under the same paths.
/// </summary>
public static class GameDialogTemplates
{
    public const string Path = DialogTemplates.Path;
    /// <summary>
    /// Parts sit one level below the dialogs, so their paths cannot clash with a path made from
    /// Path and a class name.
    /// </summary>
    public const string InventoryCellPath = "Dialogs/Parts/InventoryElement";
    public const string SellRowPath = "Dialogs/Parts/SellElement";
    public const string BuyRowPath = "Dialogs/Parts/ItemBuyElement";
    public const string UpgradeRowPath = "Dialogs/Parts/UpgradeElement";
    public const string SettingsMessagePath = "Dialogs/Parts/SettingsMessage";

    /// <summary>
    /// Anchors are fractions of the parent, with (0, 0) at the bottom left and (1, 1) at the top
    /// right. Offsets from Top are therefore negative to move down into the panel, and offsets from
    /// Bottom positive to move up.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);
    private static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>
    /// The parts are registered ahead of the dialogs because the dialog builders load them by path.
    /// </summary>
    public static void Register(EngineRuntime runtime)
    {
        var r = runtime.Resources;
        r.RegisterTemplate(InventoryCellPath, InventoryCell);
        r.RegisterTemplate(SellRowPath, SellRow);
        r.RegisterTemplate(BuyRowPath, BuyRow);
        r.RegisterTemplate(UpgradeRowPath, UpgradeRow);
        r.RegisterTemplate(SettingsMessagePath, SettingsMessage);
        // The path follows the class name through nameof, so renaming a dialog class also changes
        // the path its template is found under.
        r.RegisterTemplate(Path + nameof(InventoryDialog), Inventory);
        r.RegisterTemplate(Path + nameof(SellDialog), Sell);
        r.RegisterTemplate(Path + nameof(UpgradesDialog), Upgrades);
        r.RegisterTemplate(Path + nameof(UpgradeSmallDialog), UpgradeSmall);
        r.RegisterTemplate(Path + nameof(NpcDialog), Npc);
        r.RegisterTemplate(Path + nameof(SettingsDialog), Settings);
    }

    /// <summary>
    /// Root creates the panel and the view; the rest fills the panel and links each piece to the
    /// view. The counter, the scrolling grid and the delete button are stacked from top to bottom.
    /// </summary>
    private static Entity Inventory(EngineRuntime rt)
    {
        var root = Root<InventoryDialog>(rt, "ui_inventory_title", new Vector2(660, 760), out var panel, out var view);
        var counterText = Label(rt, panel, "Capacity", "0/0", 32, Top, new Vector2(300, 50), new Vector2(0, -120));
        // The counter component lives on the label's own entity and writes to that label, and the
        // view reaches it through the reference set below.
        var counter = counterText.Entity.AddComponent<InventoryCounter>();
        counter._txtCount = counterText;
        var content = ScrollView(rt, panel, 30, 160, 30, 180);
        content.Name = "Cells";
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(92, 92);
        grid.Spacing = new Vector2(8, 8);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // Six cells of 92 and five gaps of 8 take 6 * 92 + 5 * 8 = 592 units, inside the 660-unit
        // panel. A wider cell or a seventh column would need a wider panel. CellSize must also
        // agree with the size set in InventoryCell.
        grid.ConstraintCount = 6;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        view.content = content.Transform;
        view._inventoryCounter = counter;
        // The view receives the template rather than a finished cell, so the grid is empty when
        // the dialog is built.
        view._inventoryElement = rt.Resources.LoadTemplate(InventoryCellPath);
        view._btnDelete = TermButton(rt, panel, "Delete", "ui_throw_away", Color.FromHex("#C8553D"), Bottom, new Vector2(300, 80), new Vector2(0, 70));
        // The label is made with empty text, and Term then ties it to the localization key.
        Term(Label(rt, panel, "Hint", "", 24, Bottom, new Vector2(560, 40), new Vector2(0, 140)), "ui_inventory_hint");
        return root;
    }

    /// <summary>
    /// One square of the grid. The background is both the button's target graphic and the image
    /// handed to the cell, so the whole square takes the tap.
    /// </summary>
    private static Entity InventoryCell(EngineRuntime rt)
    {
        var root = new Entity(rt, "InventoryElement");
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(92, 92);
        var bg = root.AddComponent<Image>();
        bg.Color = RowColor;
        bg.CornerRadius = 14;
        var icon = Icon(rt, root, "Icon", IconShape.Circle, Color.White, Center, 58, new Vector2(0, 6));
        var count = Label(rt, root, "Count", "", 24, new Vector2(1f, 0f), new Vector2(84, 30), new Vector2(-6, 2), TextAnchor.MiddleRight);
        // The count overlaps the lower part of the icon, and a dark outline keeps it readable on
        // any icon colour.
        count.OutlineWidth = 2;
        count.OutlineColor = Color.FromHex("#1E252F");
        var button = root.AddComponent<Button>();
        button.TargetGraphic = bg;
        var cell = root.AddComponent<InventoryElement>();
        cell._imgBGBtn = bg;
        cell._imgIco = icon;
        cell._txtCount = count;
        cell._btnOnClink = button;
        // The three background names share the square shape and differ in colour, so switching
        // between them does not change the cell's outline.
        cell._spriteNone = "Square:#323C4B";
        cell._spriteNormal = "Square:#4A5A70";
        cell._spriteSelected = "Square:#F2A541";
        return root;
    }

    /// <summary>
    /// The spotlight needs the list's scroll rect, so the scroll column is built first.
    /// </summary>
    private static Entity Sell(EngineRuntime rt)
    {
        var root = Root<SellDialog>(rt, "ui_sell_title", new Vector2(660, 860), out var panel, out var view);
        var list = ScrollColumn(rt, panel, 120, 40, 12);
        view._contentTransform = list.Transform;
        view._sellItem = rt.Resources.LoadTemplate(SellRowPath);
        // ScrollColumn returns the content entity, and the ScrollRect is looked up on its parent.
        // If that nesting changes, the lookup finds nothing and the spotlight gets a null list.
        view._unmaskHelper = Spotlight(rt, root, list.Transform.Parent!.Entity.GetComponent<ScrollRect>());
        // Keeps the entity and not the text component, so the view can switch the whole hint on or
        // off.
        view._emptyHint = Term(Label(rt, panel, "Empty", "", 30, Center, new Vector2(540, 200), Vector2.Zero), "ui_nothing_to_sell").Entity;
        return root;
    }

    /// <summary>
    /// One product to sell: icon and count on the left, the amount slider in the middle, and a
    /// button showing the money on the right.
    /// </summary>
    private static Entity SellRow(EngineRuntime rt)
    {
        var root = new Entity(rt, "SellElement");
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(600, 150);
        var bg = root.AddComponent<Image>();
        bg.Color = RowColor;
        bg.CornerRadius = 20;
        var row = root.AddComponent<SellElement>();
        row._imgIcoProduct = Icon(rt, root, "Icon", IconShape.Circle, Color.White, Left, 72, new Vector2(56, 20));
        row._txtCountProduct = Label(rt, root, "Count", "0", 30, Left, new Vector2(100, 40), new Vector2(56, -40));
        row._txtMaxCount = Label(rt, root, "Max", "0", 24, Right, new Vector2(90, 40), new Vector2(-220, 40), TextAnchor.MiddleRight);
        var sliderEntity = new Entity(rt, "Slider", root);
        sliderEntity.AddComponent<RectTransform>().Place(Center, new Vector2(220, 30), new Vector2(-50, -30));
        var track = sliderEntity.AddComponent<Image>();
        track.Color = Color.FromHex("#1E252F");
        track.CornerRadius = 15;
        var fill = new Entity(rt, "Fill", sliderEntity);
        // The fill gets no size or place here, because the slider takes this rect as its FillRect
        // and sizes it from its value.
        var fillRect = fill.AddComponent<RectTransform>();
        var fillImage = fill.AddComponent<Image>();
        fillImage.Color = Good;
        fillImage.CornerRadius = 15;
        var slider = sliderEntity.AddComponent<Slider>();
        slider.FillRect = fillRect;
        // Makes the slider move in whole steps, so it never rests on a fraction even when the
        // stock is fractional.
        slider.WholeNumbers = true;
        slider.TargetGraphic = track;
        row._slider = slider;
        // The button's own text is empty; the coin and the money label added below as its children
        // form its face, with the number shifted right to clear the coin.
        var sell = TextButton(rt, root, "Sell", "", Accent, Right, new Vector2(180, 80), new Vector2(-16, -10));
        row._btnOnClink = sell;
        Icon(rt, sell.Entity, "Coin", IconShape.Coin, Color.FromHex("#FFD54A"), Left, 36, new Vector2(10, 0));
        row._txtCountMoney = Label(rt, sell.Entity, "Money", "0", 30, Center, new Vector2(110, 60), new Vector2(22, 0));
        // The tutorial hand is tied to the sell button, so it has to be made after the button.
        row._sellElementTutorHand = Hand<SellElementTutorHand>(rt, root, sell.Entity, new Vector2(0.5f, 0f), new Vector2(30, -20));
        return root;
    }

    /// <summary>
    /// The same frame as the other rows, but with name and description in place of a slider and a
    /// shared price button on the right.
    /// </summary>
    private static Entity BuyRow(EngineRuntime rt)
    {
        var root = new Entity(rt, "ItemBuyElement");
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(600, 140);
        var bg = root.AddComponent<Image>();
        bg.Color = RowColor;
        bg.CornerRadius = 20;
        var row = root.AddComponent<ItemBuyElement>();
        row._itemIcon = Icon(rt, root, "Icon", IconShape.Circle, Color.White, Left, 80, new Vector2(60, 0));
        row._itemName = Label(rt, root, "Name", "", 30, Left, new Vector2(260, 44), new Vector2(240, 30), TextAnchor.MiddleLeft);
        row._itemDectiption = Label(rt, root, "Description", "", 22, Left, new Vector2(260, 60), new Vector2(240, -24), TextAnchor.MiddleLeft);
        row._btnBuyController = PriceButton(rt, root);
        // Uses the entity of the price button from the line above, so the order of these two lines
        // matters.
        row._buyElementUIHandPoint = Hand<BuyElementUIHandPoint>(rt, root, row._btnBuyController.Entity, new Vector2(0.5f, 0f), new Vector2(30, -20));
        return root;
    }

    /// <summary>The tutorial's spotlight over the sell dialog: darkens all but one button; starts hidden.</summary>
    private static UnmaskHelper Spotlight(EngineRuntime rt, Entity root, ScrollRect? list)
    {
        // A full-size holder carries the helper and a full-size child carries the cutout mask. The
        // helper can therefore switch the mask without switching off itself.
        var holder = new Entity(rt, "Spotlight", root);
        holder.AddComponent<RectTransform>().Stretch();
        var mask = new Entity(rt, "Mask", holder);
        mask.AddComponent<RectTransform>().Stretch();
        var helper = holder.AddComponent<UnmaskHelper>();
        helper._mask = mask.AddComponent<CutoutMask>();
        // May be null: the parameter is nullable, and the value is passed on unchecked.
        helper._scrollRect = list;
        return helper;
    }

    /// <summary>
    /// Shared by the buy and upgrade rows, so a change here shows in both. It builds a text button
    /// with empty text, then adds the controller and a state badge, currency icon and cost label as
    /// its children.
    /// </summary>
    private static BtnBuyController PriceButton(EngineRuntime rt, Entity parent)
    {
        var button = TextButton(rt, parent, "Price", "", Accent, Right, new Vector2(170, 80), new Vector2(-16, 0));
        var price = button.Entity.AddComponent<BtnBuyController>();
        price._btnOnCkick = button;
        // The badge starts with a green plus, the same shape as the active sprite named below; the
        // inactive one is a grey lock.
        price._buttonIcon = Icon(rt, button.Entity, "State", IconShape.Plus, Good, new Vector2(1f, 1f), 34, new Vector2(-6, -6));
        price._spriteActiveBtn = "Plus:#6CC36A";
        price._spriteInActiveBtn = "Lock:#C9CED6";
        price._icon = Icon(rt, button.Entity, "Currency", IconShape.Coin, Color.FromHex("#FFD54A"), Left, 40, new Vector2(14, 0));
        price._txtCost = Label(rt, button.Entity, "Cost", "0", 30, Right, new Vector2(100, 60), new Vector2(-18, 0));
        return price;
    }

    private static Entity Upgrades(EngineRuntime rt)
    {
        var root = Root<UpgradesDialog>(rt, "ui_upgrades_title", new Vector2(660, 940), out var panel, out var view);
        // The 150 here, against 40 in the sell dialog, leaves the foot of the panel free for the
        // reward button.
        view._contentTransform = ScrollColumn(rt, panel, 120, 150, 12).Transform;
        view._upgradeElement = rt.Resources.LoadTemplate(UpgradeRowPath);
        view._rewardButton = RewardRow(rt, panel);
        view._emptyHint = Term(Label(rt, panel, "Empty", "", 30, Center, new Vector2(540, 200), Vector2.Zero), "ui_nothing_to_upgrade").Entity;
        return root;
    }

    /// <summary>
    /// A shorter version of the upgrades dialog, 760 high instead of 940. It uses the same row
    /// template and reward button but has no hint for an empty list.
    /// </summary>
    private static Entity UpgradeSmall(EngineRuntime rt)
    {
        var root = Root<UpgradeSmallDialog>(rt, "ui_upgrade_title", new Vector2(660, 760), out var panel, out var view);
        view._contentTransform = ScrollColumn(rt, panel, 120, 150, 12).Transform;
        view._upgradeElement = rt.Resources.LoadTemplate(UpgradeRowPath);
        view.btnAddResource = RewardRow(rt, panel);
        return root;
    }

    private static RewardButton RewardRow(EngineRuntime rt, Entity panel)
    {
        // The leading spaces push the amount to the right, so the ticket icon at the button's left
        // edge does not cover it. The amount is fixed text here.
        var button = TextButton(rt, panel, "Reward", "      +100", Good, Bottom, new Vector2(300, 84), new Vector2(0, 70));
        var reward = button.Entity.AddComponent<RewardButton>();
        reward._button = button;
        reward._ticketImage = Icon(rt, button.Entity, "Ticket", IconShape.Star, Color.FromHex("#FFE08A"), Left, 46, new Vector2(40, 0));
        return reward;
    }

    /// <summary>
    /// Icon on the left, then name, level and description stacked beside it at y 44, 12 and -36,
    /// and the price button on the right.
    /// </summary>
    private static Entity UpgradeRow(EngineRuntime rt)
    {
        var root = new Entity(rt, "UpgradeElement");
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(600, 150);
        var bg = root.AddComponent<Image>();
        bg.Color = RowColor;
        bg.CornerRadius = 20;
        var row = root.AddComponent<UpgradeElement>();
        row._img = Icon(rt, root, "Icon", IconShape.Star, Accent, Left, 84, new Vector2(40, 0));
        row._txtName = Label(rt, root, "Name", "", 28, Left, new Vector2(250, 40), new Vector2(160, 44), TextAnchor.MiddleLeft);
        row._txtLvl = Label(rt, root, "Level", "", 22, Left, new Vector2(250, 30), new Vector2(160, 12), TextAnchor.MiddleLeft);
        row._txtDescription = Label(rt, root, "Description", "", 22, Left, new Vector2(250, 56), new Vector2(160, -36), TextAnchor.MiddleLeft);
        // Lets the description carry markup, such as a coloured number, instead of showing the
        // tags as text.
        row._txtDescription.RichText = true;
        row._btnBuyController = PriceButton(rt, root);
        row._upgradeElementUIHandPoint = Hand<UpgradeElementUIHandPoint>(rt, root, row._btnBuyController.Entity, new Vector2(0.5f, 0f), new Vector2(30, -20));
        return root;
    }

    /// <summary>
    /// Does not use Root, since a conversation has no title bar or centred panel. Children are
    /// added back to front: the full-screen button, then the speech panel, then the skip button.
    /// </summary>
    private static Entity Npc(EngineRuntime rt)
    {
        var root = new Entity(rt, nameof(NpcDialog));
        root.AddComponent<RectTransform>().Stretch();
        // The whole dialog starts invisible and stays so until something raises this alpha.
        root.AddComponent<CanvasGroup>().Alpha = 0f;
        var dim = new Entity(rt, "Bg", root);
        dim.AddComponent<RectTransform>().Stretch();
        var bg = dim.AddComponent<Image>();
        // Fully transparent at first, yet it fills the screen and serves as the target graphic of
        // the continue button, so a tap anywhere uncovered moves the talk on.
        bg.Color = new Color(0f, 0f, 0f, 0f);
        var continueButton = dim.AddComponent<Button>();
        continueButton.TargetGraphic = bg;
        var panel = new Entity(rt, "Panel", root);
        panel.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0f), new Vector2(680, 420), new Vector2(0, 260));
        var view = root.AddComponent<NpcDialog>();
        view._bgIcon = bg;
        view._scaledObject = panel.Transform;
        // The two speakers mirror each other: one 130 units in from the left edge of the panel,
        // the other 130 in from the right. The view gets both the speaker views and the portrait
        // transforms returned through the out parameters.
        view._npcDialogItemView = Speaker(rt, panel, "Speaker", new Vector2(0f, 1f), new Vector2(130, 230), out var place);
        view._alternativeNpcDialogItemView = Speaker(rt, panel, "AlternativeSpeaker", new Vector2(1f, 1f), new Vector2(-130, 230), out var altPlace);
        view._renderPlace = place;
        view._alternativeRenderPlace = altPlace;
        var box = Box(rt, panel, "TextBox", PanelColor, Bottom, new Vector2(680, 260), new Vector2(0, 130), 28);
        // A tap on the line itself (not only on the small arrow) goes through to the full-screen continue button.
        box.RaycastTarget = false;
        var text = Label(rt, box.Entity, "Line", "", 30, Center, new Vector2(620, 200), Vector2.Zero, TextAnchor.UpperLeft);
        text.RichText = true;
        view._dialogText = text;
        var next = IconButton(rt, box.Entity, "Continue", IconShape.Arrow, Accent, new Vector2(1f, 0f), 64, new Vector2(-50, 44));
        // Both the full-screen button and the small arrow go in the same list, so either one
        // continues the conversation.
        view._continueDialogButton.Add(continueButton);
        view._continueDialogButton.Add(next);
        // Parented to the root and added after the full-screen button, so it lies on top and takes
        // its own taps instead of continuing the talk.
        view._skipFullDialogButton.Add(TermButton(rt, root, "Skip", "ui_skip", RowColor, new Vector2(1f, 1f), new Vector2(150, 64), new Vector2(-100, -120), 28));
        return root;
    }

    /// <summary>
    /// Builds one speaker from a round portrait with a figure and a name plate beneath. Returns the
    /// view and hands out the portrait's transform as the place to render into.
    /// </summary>
    private static NpcDialogItemView Speaker(EngineRuntime rt, Entity panel, string name, Vector2 anchor, Vector2 position, out Transform place)
    {
        var e = new Entity(rt, name, panel);
        e.AddComponent<RectTransform>().Place(anchor, new Vector2(200, 240), position);
        var view = e.AddComponent<NpcDialogItemView>();
        // A corner radius of 90 on a 180-unit square makes it a circle.
        var portrait = Box(rt, e, "Portrait", Color.FromHex("#8E9AAF"), Center, new Vector2(180, 180), new Vector2(0, 20), 90);
        // The portrait and the name box ignore taps, so these fall through to the full-screen
        // continue button.
        portrait.RaycastTarget = false;
        view._figure = Icon(rt, portrait.Entity, "Figure", IconShape.Worker, Color.White, Center, 130, new Vector2(0, -6));
        var nameBox = Box(rt, e, "NameBox", Accent, Bottom, new Vector2(200, 50), new Vector2(0, 0), 25);
        nameBox.RaycastTarget = false;
        var nameText = Label(rt, nameBox.Entity, "Name", "", 26, Center, new Vector2(190, 46), Vector2.Zero);
        view._npcDialogIcon = portrait;
        view._npcName = nameText;
        // Portrait and name box get the same pair of colours, so they change together: opaque
        // white when enabled, white at 0.45 alpha when disabled.
        view._itemAnimations.Add(new ItemAnimation { MaskableGraphic = portrait, _enableColor = Color.White, _disableColor = new Color(1f, 1f, 1f, 0.45f) });
        view._itemAnimations.Add(new ItemAnimation { MaskableGraphic = nameBox, _enableColor = Color.White, _disableColor = new Color(1f, 1f, 1f, 0.45f) });
        place = portrait.Transform;
        return view;
    }

    /// <summary>
    /// From top to bottom: the language picker, the three toggles and the restore button.
    /// </summary>
    private static Entity Settings(EngineRuntime rt)
    {
        var root = Root<SettingsDialog>(rt, "ui_settings_title", new Vector2(620, 800), out var panel, out var view);
        view.btnPrevLanguage = TextButton(rt, panel, "Prev", "<", Accent, Top, new Vector2(80, 70), new Vector2(-170, -180), 40);
        view.txtLanguage = Label(rt, panel, "Language", "EN", 40, Top, new Vector2(200, 70), new Vector2(0, -180));
        view.btnNextLanguage = TextButton(rt, panel, "Next", ">", Accent, Top, new Vector2(80, 70), new Vector2(170, -180), 40);
        // Rows are 90 high and placed 110 apart, which leaves a gap of 20. A further row would go
        // at -630, close to the restore button at the foot of the 800-unit panel.
        ToggleRow<ToggleMusic>(rt, panel, "Music", "ui_music", -300);
        ToggleRow<ToggleSound>(rt, panel, "Sound", "ui_sound", -410);
        ToggleRow<ToggleVibration>(rt, panel, "Vibration", "ui_vibration", -520);
        view.btnRestore = TermButton(rt, panel, "Restore", "ui_restore", RowColor, Bottom, new Vector2(300, 80), new Vector2(0, 90));
        // Loaded as a template, so no message is part of the dialog when it is built.
        view._messageTemplate = rt.Resources.LoadTemplate(SettingsMessagePath);
        return root;
    }

    /// <summary>
    /// T picks the setting's behaviour, which goes on the row, while the Toggle and its switcher go
    /// on the track inside it. The y offset is measured from the top of the panel, so it is
    /// negative.
    /// </summary>
    private static SettingsToggleBtn ToggleRow<T>(EngineRuntime rt, Entity panel, string label, string term, float y) where T : Behaviour, new()
    {
        var row = new Entity(rt, label, panel);
        row.AddComponent<RectTransform>().Place(Top, new Vector2(520, 90), new Vector2(0, y));
        Term(Label(rt, row, "Label", "", 34, Left, new Vector2(240, 80), new Vector2(20, 0), TextAnchor.MiddleLeft), term);
        // Half the track's width is 90, so an offset of -90 from the right edge sets it flush with
        // the row. The radius of 38 is half the height of 76 and gives round ends.
        var track = Box(rt, row, "Track", Color.FromHex("#1E252F"), Right, new Vector2(180, 76), new Vector2(-90, 0), 38);
        var bg = Box(rt, track.Entity, "On", Color.White, Center, new Vector2(180, 76), Vector2.Zero, 38);
        // This layer, like the knob, covers the track and ignores taps, so the track below, as the
        // toggle's target graphic, receives them.
        bg.RaycastTarget = false;
        // Starts at the left end: 90 - 47 - 33 leaves a margin of 10 units. An offset of +47 would
        // give the same margin on the right.
        var knob = Box(rt, track.Entity, "Knob", Accent, Center, new Vector2(66, 66), new Vector2(-47, 0), 33);
        knob.RaycastTarget = false;
        var icon = Icon(rt, knob.Entity, "Icon", IconShape.Check, Color.White, Center, 36, Vector2.Zero);
        var toggle = track.Entity.AddComponent<Toggle>();
        toggle.TargetGraphic = track;
        var switcher = track.Entity.AddComponent<SettingsToggleBtn>();
        switcher._toggle = toggle;
        switcher._bg = bg;
        switcher._objHandRect = knob;
        switcher._imgIcon = icon;
        // Both icons use the same dark colour and differ only in shape, a check for on and a cross
        // for off.
        switcher._iconOn = "Check:#2B3442";
        switcher._iconOff = "Cross:#2B3442";
        var setting = row.AddComponent<T>();
        switch (setting)
        {
            case ToggleMusic music: music._toggle = switcher; break;
            case ToggleVibration vibration: vibration._toggle = switcher; break;
        }
        return switcher;
    }

    /// <summary>
    /// A small pill with one localized line, used by the settings dialog as its message template.
    /// The radius of 35 is half its height.
    /// </summary>
    private static Entity SettingsMessage(EngineRuntime rt)
    {
        var root = new Entity(rt, "SettingsMessage");
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(360, 70);
        var bg = root.AddComponent<Image>();
        bg.Color = Good;
        bg.CornerRadius = 35;
        // Keeps the background from catching taps meant for the controls underneath.
        bg.RaycastTarget = false;
        Term(Label(rt, root, "Text", "", 28, Center, new Vector2(340, 60), Vector2.Zero), "ui_purchases_restored");
        return root;
    }
}
