/*
 * Builds the heads-up display as a tree of entities in code and wires its components to each
 * other. Build makes the canvas through SceneKit, hangs the groups, buttons and panels under the
 * safe-area entity, and returns the components callers need in a Parts object. The private helpers
 * each make one piece; nearly all buttons go through HudButton and the texts made here through
 * Caption, which rests on PanelKit.Label. Components get their references by direct field
 * assignment, so a renamed child or a skipped assignment shows up only at run time. HudTemplates
 * must have registered its templates with the runtime before Build loads two of them.
 */
using System.Numerics;
using Clearfield.Content.Scenes;
using Clearfield.DevTools;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Portals;
using Clearfield.Npc.Bonuses.Active;
using Clearfield.Presentation.Animations;
using Clearfield.Presentation.Buttons;
using Clearfield.Presentation.Decorations;
using Clearfield.Presentation.Dialogs.Sell;
using Clearfield.Presentation.Dialogs.Settings;
using Clearfield.Presentation.Dialogs.Upgrades;
using Clearfield.Presentation.Hud;
using Clearfield.Presentation.Screen;
using Clearfield.Presentation.Texts;
using Clearfield.Presentation.Windows;
using Engine;
using Engine.Localization;
using Engine.Rendering;
using Engine.UI;
using UiButton = Engine.UI.Button;

namespace Clearfield.Content.Presentation;

/// <summary>
/// The heads-up display of every gameplay scene, on a 720 x 1280 reference canvas:
/// <list type="bullet">
/// <item>top: the coin, diamond and ticket counters and, under them, level and experience ("TopPanel");</item>
/// <item>left: the column of carried resources ("ResourcePanel");</item>
/// <item>right: settings ("BtnSettings"), shop and upgrades, then the active bonuses;</item>
/// <item>bottom right: the backpack with its capacity, the sell button and the city button ("BottomPanel");</item>
/// <item>an empty "Tasks" slot for the task panel, the floating "+N" texts and the icon-flight source;</item>
/// <item>with the development tools on, the debug button at the bottom left.</item>
/// </list>
/// Every button shrinks while pressed and clicks on release.
/// </summary>
public static class GameHud
{
    /// <summary>
    /// Serves as the background of every HudButton and also as the backpack's resting colour, so
    /// changing it here keeps both in step.
    /// </summary>
    public static readonly Color ButtonColor = Color.FromHex("#FFF8EC");
    public static readonly Color ButtonText = Color.FromHex("#27303D");
    /// <summary>
    /// The counters are requested from SceneKit.TopCounters in this order, whatever the player
    /// owns.
    /// </summary>
    public static readonly ItemName[] FixedCounters = { ItemName.Coin, ItemName.Diamond, ItemName.Ticket };

    /// <summary>What the scene's start-up and the tests reach.</summary>
    public sealed class Parts
    {
        /// <summary>
        /// The required members are set in Build's single initializer, so a new one fails to
        /// compile until Build supplies it.
        /// </summary>
        public required Canvas Canvas;
        public required Entity Safe;
        public required CanvasLocationController Controller;
        public required CanvasObjectsHider Hider;
        public required ExperiencePanelView Experience;
        public required InventoryBtn InventoryButton;
        public required SellDialogBtn SellButton;
        public required SettingsBtn SettingsButton;
        public required PremshopBtn ShopButton;
        public required GetterMachineUpgradeButton UpgradesButton;
        public required PlayerActiveBonusesView BonusesView;
        public required TextAnimation FloatingTexts;
        public required AnimationSource AnimationSource;
        public required FullBackpackHint FullBackpackHint;
        /// <summary>
        /// Null when Build was called with teleportButton false; callers must check before use.
        /// </summary>
        public PortalTeleportButton? TeleportButton;
        /// <summary>
        /// Null unless DevMode was enabled for the runtime at the moment Build ran.
        /// </summary>
        public DebugButton? DebugButton;
    }

    /// <summary>
    /// Works from the top of the screen to the bottom, then collects the finished pieces. It needs
    /// a current EngineRuntime, because EngineRuntime.Require comes first and the later entities
    /// are mostly created without naming a runtime. The teleportButton flag decides only whether
    /// the city button exists; safeArea is passed straight to the canvas builder.
    /// </summary>
    public static Parts Build(bool teleportButton, bool safeArea = false)
    {
        var rt = EngineRuntime.Require();
        var canvas = SceneKit.HudCanvas(safeArea, out var hudEntity, out var safe);
        var controller = hudEntity.AddComponent<CanvasLocationController>();
        var hider = hudEntity.AddComponent<CanvasObjectsHider>();
        // One template feeds both the top counters and the carried-resources column, so the two
        // share the same look.
        var counterTemplate = SceneKit.CounterTemplate();

        var top = Group(safe, HudNames.TopPanel, new Vector2(0.5f, 1f), new Vector2(720, 170), Vector2.Zero);
        top.AddComponent<SafeAreaTopResizer>();
        var row = SceneKit.TopCounters(top, controller, counterTemplate, -24, FixedCounters);
        // Has to follow TopCounters, which is handed the controller whose _uiCounters are read
        // here. Each counter is tagged with its own item name, as the experience star is tagged
        // with ItemName.Experience.
        foreach (var counter in controller._uiCounters)
            counter.Entity.AddComponent<UIAnimationParent>().ItemName = counter._itemName;
        row.AddComponent<UpdateLayoutGroupByLocalizeEvent>();
        var experience = ExperiencePanel(top, new Vector2(0, -104));

        // The panel's colour has zero alpha, so the column shows no box behind its counters.
        var resources = SceneKit.CarriedResourcesPanel(safe, counterTemplate, new Vector2(216, 420), new Vector2(12, -180),
            new Vector2(0f, 1f), new Color(0f, 0f, 0f, 0f));
        resources.Entity.Name = HudNames.ResourcePanel;
        controller._resourcesPanel = resources;

        // Stretched over the whole safe area and given no image, so the slot itself draws nothing.
        var tasks = new Entity(HudNames.Tasks, safe);
        tasks.AddComponent<RectTransform>().Stretch();

        var rightTop = new Vector2(1f, 1f);
        // The right column steps down by 116 units: a 104-unit button plus a gap of 12. Tops lie
        // at 180, 296 and 412, the last button ends at 516, and the bonuses begin at 530. Resizing
        // or inserting a button means moving everything below it.
        var settings = HudButton(safe, HudNames.BtnSettings, rightTop, new Vector2(104, 104), new Vector2(-16, -180),
            IconShape.Circle, Color.FromHex("#8E9AAF"), "ui_settings").Entity.AddComponent<SettingsBtn>();
        var shopButton = HudButton(safe, "PremshopBtn", rightTop, new Vector2(104, 104), new Vector2(-16, -296),
            IconShape.Gem, Color.FromHex("#E94FA8"), "ui_shop");
        var shop = shopButton.Entity.AddComponent<PremshopBtn>();
        shop._sign = SignDot(shopButton.Entity);
        Shine(shopButton.Entity);
        var upgradesButton = HudButton(safe, "UpgradesBtn", rightTop, new Vector2(104, 104), new Vector2(-16, -412),
            IconShape.Arrow, Color.FromHex("#6CC36A"), "ui_upgrades");
        upgradesButton.Entity.AddComponent<UpgradeDialogBtn>();
        // Sits on the same entity as UpgradeDialogBtn. This second component is the one returned
        // in Parts, and its entity is the one given to the hider.
        var upgrades = upgradesButton.Entity.AddComponent<GetterMachineUpgradeButton>();
        upgrades._entityType = EntityType.NPCEngineer;

        var bonuses = new Entity("ActiveBonuses", safe);
        bonuses.AddComponent<RectTransform>().Place(rightTop, new Vector2(120, 300), new Vector2(-16, -530), new Vector2(1f, 1f));
        var bonusesView = bonuses.AddComponent<PlayerActiveBonusesView>();

        var bottom = Group(safe, HudNames.BottomPanel, new Vector2(0.5f, 0f), new Vector2(720, 400), Vector2.Zero);
        var inventory = InventoryButton(bottom);
        // Shares the backpack's bottom offset of 24. The backpack's left edge is 24 + 150 = 174
        // units from the right, so an offset of 190 leaves a gap of 16.
        var sell = HudButton(bottom, "SellDialogBtn", new Vector2(1f, 0f), new Vector2(124, 124), new Vector2(-190, 24),
            IconShape.Coin, Color.FromHex("#FFC933"), "ui_sell").Entity.AddComponent<SellDialogBtn>();
        PortalTeleportButton? teleport = null;
        if (teleportButton) teleport = CityButton(bottom);
        var fullHint = FullBackpackBanner(bottom);

        DebugButton? debug = null;
        // Checked once per build, so switching development mode later does not add or remove the
        // button on a HUD that already exists.
        if (DevMode.IsEnabled(rt))
            debug = HudButton(safe, "DebugButton", new Vector2(0f, 0f), new Vector2(96, 96), new Vector2(16, 24),
                IconShape.Plus, Color.FromHex("#C8553D"), "ui_debug").Entity.AddComponent<DebugButton>();

        // Listing a group covers its children: top brings the counters and experience, bottom
        // brings the backpack, sell and city buttons and the banner. The task slot, active bonuses
        // and debug button are not in the list, so a new element placed directly under safe must
        // be added here if cutscenes should hide it.
        hider._cutSceneObjects.AddRange(new[] { top, resources.Entity, settings.Entity, shop.Entity, upgrades.Entity, bottom });

        // This entity and AnimationSource get no parent, so they live outside the canvas and are
        // not covered by the hider's list.
        var texts = new Entity("FloatingTexts").AddComponent<TextAnimation>();
        texts._defaultTemplate = rt.Resources.LoadTemplate(HudTemplates.FloatingTextPath);
        var source = new Entity("AnimationSource").AddComponent<AnimationSource>();
        source._UiAnimationSourceElement = rt.Resources.LoadTemplate(HudTemplates.AnimationSourceElementPath);

        return new Parts
        {
            Canvas = canvas, Safe = safe, Controller = controller, Hider = hider, Experience = experience, InventoryButton = inventory,
            SellButton = sell, SettingsButton = settings, ShopButton = shop, UpgradesButton = upgrades, BonusesView = bonusesView,
            FloatingTexts = texts, AnimationSource = source, FullBackpackHint = fullHint, TeleportButton = teleport, DebugButton = debug,
        };
    }

    /// <summary>
    /// Passes the anchor again as the pivot, so a group at position zero lies flush with its edge.
    /// The bottom group, anchored at (0.5, 0), therefore grows 400 units upward from the lower
    /// edge.
    /// </summary>
    private static Entity Group(Entity safe, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var e = new Entity(name, safe);
        e.AddComponent<RectTransform>().Place(anchor, size, position, anchor);
        return e;
    }

    /// <summary>A rounded button with an icon and a caption under it, translated when a term is given.</summary>
    public static UiButton HudButton(Entity parent, string name, Vector2 anchor, Vector2 size, Vector2 position, IconShape icon,
        Color iconColor, string? captionTerm)
    {
        var e = new Entity(name, parent);
        // With the anchor doubling as pivot, the position is the gap between matching corners:
        // (-16, -180) at anchor (1, 1) puts the right edge 16 units in and the top edge 180 down.
        e.AddComponent<RectTransform>().Place(anchor, size, position, anchor);
        var bg = e.AddComponent<Image>();
        bg.Color = ButtonColor;
        // Radius, icon and caption scale with the width, so buttons of different sizes keep their
        // proportions. A width of 104 gives a radius of about 27, an icon of about 54 and a
        // caption size of about 21.
        bg.CornerRadius = size.X * 0.26f;
        var button = e.AddComponent<UiButton>();
        button.TargetGraphic = bg;
        e.AddComponent<ScaleTouchButton>();
        var iconEntity = new Entity("Icon", e);
        iconEntity.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.62f), new Vector2(size.X * 0.52f, size.X * 0.52f));
        var image = iconEntity.AddComponent<Image>();
        image.Icon = icon;
        image.Color = iconColor;
        // The icon ignores pointer hits, leaving the background, the button's target graphic, to
        // receive them.
        image.RaycastTarget = false;
        // The box is 20 units wider than the button because captions do not wrap and a translation
        // may run longer than the button.
        var caption = Caption(e, "Caption", size.X * 0.2f, new Vector2(0.5f, 0.16f), new Vector2(size.X + 20, size.X * 0.28f));
        // Without a term the caption stays an empty text that the caller fills, as the backpack
        // does with its capacity.
        if (captionTerm != null) LocalizedText.On(caption, captionTerm);
        return button;
    }

    /// <summary>The backpack: a bag-brown box, the filled capacity under it, blinking red when a pickup finds it full.</summary>
    private static InventoryBtn InventoryButton(Entity bottom)
    {
        var button = HudButton(bottom, "InventoryBtn", new Vector2(1f, 0f), new Vector2(150, 150), new Vector2(-24, 24),
            IconShape.Square, Color.FromHex("#A0703C"), null);
        // Looks the text up by the child name HudButton gives it. Renaming that child would make
        // this lookup yield null and the chain throw.
        var capacity = button.Entity.Transform.Find("Caption")!.Entity.GetComponent<Text>()!;
        // Replaces the 30 that HudButton derives from the width of 150.
        capacity.FontSize = 32;
        var inventory = button.Entity.AddComponent<InventoryBtn>();
        inventory._button = button;
        inventory._txtUgui = capacity;
        inventory.img = button.Entity.GetComponent<Image>();
        // Must equal the background colour HudButton applied, so that returning to the default
        // after a blink restores the button's normal look.
        inventory.colorDefault = ButtonColor;
        return inventory;
    }

    /// <summary>"Backpack full!" above the bottom buttons, shown when a piece is refused.</summary>
    private static FullBackpackHint FullBackpackBanner(Entity bottom)
    {
        var banner = new Entity("FullBackpack", bottom);
        banner.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0f), new Vector2(660, 96), new Vector2(0, 340));
        var bg = banner.AddComponent<Image>();
        bg.Color = Color.FromHex("#C8553DF0");
        bg.CornerRadius = 40;
        // Keeps the banner from swallowing presses meant for whatever lies beneath it.
        bg.RaycastTarget = false;
        var text = Caption(banner, "Text", 28, new Vector2(0.5f, 0.5f), new Vector2(620, 90));
        // Caption hands back dark, unwrapped text; the banner needs white on red, and wrapping so
        // that a long translation stays within its 620 units.
        text.Color = Color.White;
        text.Wrap = true;
        LocalizedText.On(text, FullBackpackHint.Term);
        banner.SetActive(false);
        // Placed on the bottom group rather than on the banner, because the banner starts inactive
        // and a component on it would be inactive too.
        var hint = bottom.AddComponent<FullBackpackHint>();
        hint._banner = banner;
        return hint;
    }

    /// <summary>
    /// Centred over the backpack: 37 + 62 and 24 + 75 both put the centre 99 units from the right
    /// edge. The backpack's top is at 24 + 150 = 174, so starting at 196 leaves a gap of 22.
    /// </summary>
    private static PortalTeleportButton CityButton(Entity bottom)
    {
        var button = HudButton(bottom, "CityButton", new Vector2(1f, 0f), new Vector2(124, 124), new Vector2(-37, 196),
            IconShape.Star, Color.FromHex("#7E57C2"), "ui_city");
        var teleport = button.Entity.AddComponent<PortalTeleportButton>();
        teleport._buttonForTeleport = button;
        // A pulse now and then: the way back to the city is easy to miss.
        var pulse = button.Entity.AddComponent<ScaleAnimation>();
        pulse._scaleValue = 1.08f;
        pulse._scaleDuration = 0.6f;
        pulse._startDelay = 2f;
        pulse._repeatDelay = 5f;
        pulse._withBounce = true;
        teleport._nextSceneName = SceneName.City_Preview;
        return teleport;
    }

    /// <summary>A white sheen over the shop button that flashes every few seconds.</summary>
    private static void Shine(Entity button)
    {
        var sheen = new Entity("Shine", button);
        sheen.AddComponent<RectTransform>().Stretch(6, 6, 6, 6);
        var image = sheen.AddComponent<Image>();
        // Starts fully transparent; ShineAnimation gets this image as its renderer, so the sheen
        // is unseen until the animation changes it.
        image.Color = new Color(1f, 1f, 1f, 0f);
        // Roughly the button's own radius of about 27 less the inset of 6, so the sheen's corners
        // follow the button's.
        image.CornerRadius = 22;
        image.RaycastTarget = false;
        var shine = sheen.AddComponent<ShineAnimation>();
        shine._renderer = image;
        shine._time = 0.8f;
    }

    /// <summary>
    /// The dot starts inactive, and its image is returned for PremshopBtn._sign, through which the
    /// button can reach it.
    /// </summary>
    private static Image SignDot(Entity shop)
    {
        var sign = new Entity("Sign", shop);
        sign.AddComponent<RectTransform>().Place(new Vector2(1f, 1f), new Vector2(34, 34), new Vector2(-4, -4));
        var image = sign.AddComponent<Image>();
        image.Icon = IconShape.Star;
        image.Color = Color.FromHex("#FFE066");
        image.RaycastTarget = false;
        sign.SetActive(false);
        return image;
    }

    /// <summary>Level in a star at the left, experience as a bar with the forecast behind it.</summary>
    public static ExperiencePanelView ExperiencePanel(Entity parent, Vector2 position)
    {
        var panel = new Entity("ExperiencePanel", parent);
        panel.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), new Vector2(420, 56), position);
        var bg = panel.AddComponent<Image>();
        bg.Color = HudTemplates.Panel;
        bg.CornerRadius = 28;
        bg.RaycastTarget = false;
        // Created before the experience bar so that it comes earlier among the panel's children
        // and is drawn behind it. Both bars have the same rectangle, so only the part of the
        // forecast beyond the current experience stands out.
        var forecast = BarSlider(panel, "Forecast", Color.FromHex("#FFFFFF55"));
        var experience = BarSlider(panel, "Experience", Color.FromHex("#7CFC8A"));
        var star = new Entity("Star", panel);
        star.AddComponent<RectTransform>().Place(new Vector2(0f, 0.5f), new Vector2(72, 72), new Vector2(-24, 0));
        var starImage = star.AddComponent<Image>();
        starImage.Icon = IconShape.Star;
        starImage.Color = Color.FromHex("#FFD54A");
        starImage.RaycastTarget = false;
        star.AddComponent<UIAnimationParent>().ItemName = ItemName.Experience;
        var level = Caption(star, "Level", 28, new Vector2(0.5f, 0.45f), new Vector2(72, 72));
        level.Color = ButtonText;
        var exp = Caption(panel, "Exp", 26, new Vector2(0.5f, 0.5f), new Vector2(260, 50));
        exp.Color = Color.White;
        // The text lies across the light green fill and the dark panel, so the outline keeps white
        // digits readable on both.
        exp.OutlineWidth = 2;
        exp.OutlineColor = Color.FromHex("#27303D");
        var view = panel.AddComponent<ExperiencePanelView>();
        view._sliderExperience = experience;
        view._sliderForecast = forecast;
        view._txtLVL = level;
        view._txtEXP = exp;
        view._iconExpForScale = starImage;
        view.speedSliderMoving = 0.35f;
        // The view's sliders and texts are all assigned before ExperiencePanel receives it.
        panel.AddComponent<ExperiencePanel>()._experiencePanelView = view;
        return view;
    }

    /// <summary>
    /// Makes a display-only bar: the slider drives the fill's rectangle, which is why Fill gets no
    /// placement here, and Interactable is off so the player cannot drag it.
    /// </summary>
    private static Slider BarSlider(Entity parent, string name, Color fillColour)
    {
        var e = new Entity(name, parent);
        // Insets are left, bottom, right, top. In the 420 x 56 panel this leaves a bar 354 wide
        // and 32 high, so the fill's radius of 16 gives fully round ends. The wide left inset
        // makes room for the star.
        e.AddComponent<RectTransform>().Stretch(52, 12, 14, 12);
        var fill = new Entity("Fill", e);
        var fillRect = fill.AddComponent<RectTransform>();
        var image = fill.AddComponent<Image>();
        image.Color = fillColour;
        image.CornerRadius = 16;
        image.RaycastTarget = false;
        var slider = e.AddComponent<Slider>();
        slider.FillRect = fillRect;
        slider.Interactable = false;
        return slider;
    }

    /// <summary>
    /// Takes the runtime from the parent, so text and parent belong to the same one. PanelKit.Label
    /// turns wrapping on, so it is switched off here; callers wanting wrapping or another colour
    /// set them afterwards.
    /// </summary>
    private static Text Caption(Entity parent, string name, float size, Vector2 anchor, Vector2 box)
    {
        var t = Dialogs.PanelKit.Label(parent.Runtime, parent, name, "", size, anchor, box, Vector2.Zero);
        t.Wrap = false;
        t.Color = ButtonText;
        return t;
    }
}
