/*
 * Registers builder functions under resource paths, from which placements and views later load the
 * blacksmith, trader, engineer and their canvases. An NPC builder assembles scenery, a figure from
 * TownsfolkRig, trigger zones and behaviour components, and connects these by setting their
 * fields. Its built flag separates an NPC placed directly from one raised by a building site,
 * which also carries a BuildingEntity that Link hands to a BuildingLink. Some builders load other
 * templates from here, so Register has to run before any of them is built. Customers are expected
 * on the negative z side, which the figures face and where the zones lie.
 */
using System.Numerics;
using Clearfield.Content.Presentation;
using Clearfield.Frame.Enums;
using Clearfield.Npc;
using Clearfield.Npc.Speech;
using Clearfield.Npc.Trade;
using Clearfield.Presentation.Animations;
using Clearfield.Presentation.Windows;
using Clearfield.World;
using Engine;
using Engine.Localization;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Clearfield.Content.Npc;

using static World.Primitives;

/// <summary>
/// The working townsfolk as templates: the blacksmith at his forge with his craft window, the trader at his stall
/// with the quick-sell rug and his signs, the engineer, and the speech bubbles. Each also exists as a building
/// link ("World/Buildings/Link_{EntityType}") whose site raises him.
/// </summary>
public static class TownsfolkTemplates
{
    /// <summary>
    /// These paths are the keys shared by Register and the code that loads the templates, such as
    /// TownsfolkPlacements.City; a load under another spelling does not reach these builders.
    /// </summary>
    public const string BlacksmithPath = "Npc/Blacksmith";
    public const string TraderPath = "Npc/Trader";
    public const string EngineerPath = "Npc/Engineer";
    public const string CraftWindowPath = "Npc/Blacksmith/CraftWindow";
    public const string CraftCellPath = "Npc/Blacksmith/CraftCell";
    public const string FastTradeSignPath = "Npc/Trader/FastTradeSign";
    public const string TradeSignPath = "Npc/Trader/TradeSign";
    public const string BubbleDialogPath = "Npc/Speech/BubbleDialog";
    public const string BubbleReactionPath = "Npc/Speech/BubbleReaction";

    /// <summary>What the quick-sell rug buys, in order.</summary>
    public static readonly ItemName[] FastTradeItems = { ItemName.Wood, ItemName.Stone };

    private static readonly Color Panel = Color.FromHex("#2B3442E6");
    private static readonly Color Paper = Color.FromHex("#FFFDF6");
    private static readonly Color Timber = Color.FromHex("#A8794A");
    private static readonly Color Iron = Color.FromHex("#3C3F46");

    /// <summary>
    /// Cells, windows and signs are registered ahead of the blacksmith and trader that load them.
    /// Keep that order when adding a template that depends on another.
    /// </summary>
    public static void Register(EngineRuntime runtime)
    {
        var r = runtime.Resources;
        r.RegisterTemplate(CraftCellPath, CraftCell);
        r.RegisterTemplate(CraftWindowPath, CraftWindow);
        // Both signs come from one builder with the same icon and differ in name and localization
        // term.
        r.RegisterTemplate(FastTradeSignPath, rt => Sign(rt, "FastTradeSign", "sign_fast_trade", "Coin"));
        r.RegisterTemplate(TradeSignPath, rt => Sign(rt, "TradeSign", "sign_trade", "Coin"));
        r.RegisterTemplate(BubbleDialogPath, BubbleDialog);
        r.RegisterTemplate(BubbleReactionPath, BubbleReaction);
        // With false the NPC has no BuildingEntity and can be placed straight into a scene, as the
        // city does with the blacksmith and the trader.
        r.RegisterTemplate(BlacksmithPath, rt => Blacksmith(rt, false));
        r.RegisterTemplate(TraderPath, rt => Trader(rt, false));
        r.RegisterTemplate(EngineerPath, rt => Engineer(rt, false));
        // The key is the link prefix followed by the enum's name, so renaming the enum member
        // changes the path too. The NPC must be built with true here, because Link looks for its
        // BuildingEntity.
        r.RegisterTemplate(Clearfield.Content.World.BuildingTemplates.LinkPath + EntityType.NPCBlacksmith, rt => Link(rt, EntityType.NPCBlacksmith, Blacksmith(rt, true)));
        r.RegisterTemplate(Clearfield.Content.World.BuildingTemplates.LinkPath + EntityType.NPCTrader, rt => Link(rt, EntityType.NPCTrader, Trader(rt, true)));
        r.RegisterTemplate(Clearfield.Content.World.BuildingTemplates.LinkPath + EntityType.NPCEngineer, rt => Link(rt, EntityType.NPCEngineer, Engineer(rt, true)));
    }

    private static Entity Link(EngineRuntime rt, EntityType type, Entity npc)
    {
        var link = new Entity(rt, "Link_" + type);
        npc.Transform.SetParent(link.Transform, false);
        // The NPC has to come from a builder called with built set to true; otherwise GetComponent
        // finds no BuildingEntity and the link has nothing to raise.
        link.AddComponent<BuildingLink>()._buildingEntity = npc.GetComponent<BuildingEntity>();
        return link;
    }

    /// <summary>An NPC that a site raises stands as a building entity of its setup.</summary>
    private static void AsBuilding(Entity root, EntityType type) =>
        root.AddComponent<BuildingEntity>().BuildingSetup = BuildingSetup.Load(type.ToString());

    private static Entity Blacksmith(EngineRuntime rt, bool built)
    {
        // The root carries the large trigger box, so its layer keeps default raycasts from hitting
        // that box instead of what lies behind it.
        var root = new Entity(rt, "Blacksmith") { Layer = Layers.IgnoreRaycast };
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(3.2f, 2f, 2.6f);
        // The zone covers z from -2.7 to -0.1, the side the smith faces, and x from -1.6 to 1.6.
        trigger.Center = new Vector3(0f, 1f, -1.4f);
        Part(rt, "Hearth", root, PrimitiveType.Cube, Color.FromHex("#6E625A"), new Vector3(1.3f, 0.6f, 0.9f), new Vector3(1.4f, 1.2f, 1.1f));
        // The hearth's top is at 1.2, and the ember is centred at 1.22 with a thickness of 0.06,
        // so it shows as a thin glowing layer on top.
        var ember = Part(rt, "Ember", root, PrimitiveType.Cube, Color.FromHex("#FF7A2A"), new Vector3(1.3f, 1.22f, 0.9f), new Vector3(1f, 0.06f, 0.8f));
        ember.GetComponent<MeshRenderer>()!.SharedMaterial.Emission = Color.FromHex("#FF5A10");
        Part(rt, "Chimney", root, PrimitiveType.Cube, Color.FromHex("#5A5048"), new Vector3(1.3f, 1.9f, 1.2f), new Vector3(0.5f, 1.4f, 0.5f));
        var anvil = Part(rt, "Anvil", root, PrimitiveType.Cube, Iron, new Vector3(-0.5f, 0.45f, -0.2f), new Vector3(0.9f, 0.3f, 0.45f));
        Part(rt, "AnvilFoot", root, PrimitiveType.Cube, Iron, new Vector3(-0.5f, 0.2f, -0.2f), new Vector3(0.45f, 0.4f, 0.35f));
        // The smith is a child of his own, so he can be turned towards the anvil without turning
        // the forge, and so the pose paths start at the entity holding his Animator.
        var smith = Empty(rt, "Smith", root, new Vector3(-0.5f, 0f, 0.55f));
        smith.Transform.LocalRotation = MathX.Euler(0f, 180f, 0f);
        TownsfolkRig.Figure(rt, smith, new TownsfolkRig.Look(Color.FromHex("#5C4033"), Color.FromHex("#3B3B48"), Apron: Color.FromHex("#7A5A3A"), Beard: true));
        // Hammering fills the idle state. As long as Speed stays low and Interact is off, the
        // controller stays in that state and he keeps working.
        smith.AddComponent<Engine.Animation.Animator>().Controller = TownsfolkRig.BuildController(TownsfolkRig.Hammer());
        Speaker(rt, smith, EntityType.NPCBlacksmith);

        // The points the animation uses are children of the root, so they move and turn with the
        // forge wherever it is placed. StartPoint lies 0.35 above the anvil's centre.
        var animation = root.AddComponent<BlacksmithAnimation>();
        animation.StartPoint = Empty(rt, "StartPoint", root, new Vector3(-0.5f, 0.8f, -0.2f)).Transform;
        animation._targetPoint = anvil.Transform;
        animation._p1 = Empty(rt, "P1", root, new Vector3(-0.5f, 2.6f, -1.2f)).Transform;
        animation._p2 = Empty(rt, "P2", root, new Vector3(-0.5f, 2.2f, -2.4f)).Transform;
        animation._objectFlyingAnimation = root.AddComponent<ObjectFlyingAnimation>();
        animation._followToTargetAnimation = root.AddComponent<ObjectFollowToTargetAnimation>();
        var view = root.AddComponent<BlacksmithView>();
        // The view keeps the template itself, not an instance of it; the anchor below is the place
        // at 3.6 above the ground meant for the window.
        view._craftWindow = rt.Resources.LoadTemplate(CraftWindowPath);
        view._craftWindowAnchor = Empty(rt, "WindowAnchor", root, new Vector3(0f, 3.6f, 0.4f)).Transform;
        // The blacksmith's helpers are handed over through fields, so a component added here
        // without its assignment would leave him without it. The animation and the view must exist
        // before this point.
        var blacksmith = root.AddComponent<Clearfield.Npc.Blacksmith>();
        blacksmith._resourceAppender = root.AddComponent<ResourceAppender>();
        blacksmith._animation = animation;
        blacksmith._blacksmithView = view;
        blacksmith.Timer = root.AddComponent<Clearfield.Frame.Utilities.Timer>();
        // For the variant raised by a site, the setup is loaded under the enum's name, so a setup
        // of that name has to exist.
        if (built) AsBuilding(root, EntityType.NPCBlacksmith);
        return root;
    }

    private static Entity Trader(EngineRuntime rt, bool built)
    {
        var root = new Entity(rt, "Trader");
        Part(rt, "Stall", root, PrimitiveType.Cube, Timber, new Vector3(0f, 0.5f, 0f), new Vector3(2.2f, 1f, 0.9f));
        // The awning hangs behind the merchant, so the camera sees him over his counter.
        Part(rt, "Awning", root, PrimitiveType.Cube, Color.FromHex("#D8574A"), new Vector3(0f, 2.5f, 1.45f), new Vector3(2.5f, 0.12f, 0.8f), new Vector3(-20f, 0f, 0f));
        // The stripe shares the awning's tilt and is 0.01 thicker and deeper and 0.02 higher, so
        // it stands out from the cloth instead of flickering in the same plane. Move or tilt both
        // together.
        Part(rt, "Stripe", root, PrimitiveType.Cube, Color.FromHex("#FFF1C1"), new Vector3(0f, 2.52f, 1.45f), new Vector3(0.5f, 0.13f, 0.81f), new Vector3(-20f, 0f, 0f));
        Part(rt, "PoleL", root, PrimitiveType.Cube, Timber, new Vector3(-1.05f, 1.25f, 1.7f), new Vector3(0.1f, 2.5f, 0.1f));
        Part(rt, "PoleR", root, PrimitiveType.Cube, Timber, new Vector3(1.05f, 1.25f, 1.7f), new Vector3(0.1f, 2.5f, 0.1f));
        Part(rt, "Crate", root, PrimitiveType.Cube, Color.FromHex("#C89B5E"), new Vector3(-0.6f, 1.15f, -0.05f), new Vector3(0.45f, 0.3f, 0.4f));
        Part(rt, "Coins", root, PrimitiveType.Cylinder, Color.FromHex("#FFD54A"), new Vector3(0.6f, 1.05f, -0.05f), new Vector3(0.3f, 0.05f, 0.3f));
        // The merchant stands behind the counter, whose far edge is at z = 0.45, and is turned to
        // look over it at the customers.
        var merchant = Empty(rt, "Merchant", root, new Vector3(0f, 0f, 0.85f));
        merchant.Transform.LocalRotation = MathX.Euler(0f, 180f, 0f);
        TownsfolkRig.Figure(rt, merchant, new TownsfolkRig.Look(Color.FromHex("#E2B93B"), Color.FromHex("#5A4A7A"), Hat: Color.FromHex("#8A3B5A")));
        // Waving fills the idle state, so he greets for as long as he stands still.
        merchant.AddComponent<Engine.Animation.Animator>().Controller = TownsfolkRig.BuildController(TownsfolkRig.Wave());
        Speaker(rt, merchant, EntityType.NPCTrader);

        var npc = root.AddComponent<GetterNpcView>();
        npc._entityType = EntityType.NPCTrader;
        // The trade zone reaches 1 to either side of the stall's middle. It ends short of the rug,
        // which begins at x = 1.5, so standing on the rug for a quick sale does not also count as
        // stepping up to the counter.
        npc._playerDetector = Content.World.BuildingTemplates.Detector(rt, root, new Vector3(2f, 2f, 1.6f), "TradeZone", new Vector3(0f, 0f, -1.4f));
        // This zone has the same centre but extends 0.7 further to each side, so a small step out
        // of the trade zone is not yet a departure.
        root.AddComponent<HideAllDialogCollider>()._playerDetector = Content.World.BuildingTemplates.Detector(rt, root, new Vector3(3.4f, 2f, 3f), "LeaveZone", new Vector3(0f, 0f, -1.4f));

        var rug = Empty(rt, "FastTrade", root, new Vector3(2.6f, 0f, -1.4f));
        // The rug has a trigger of its own, and like the blacksmith's it is kept out of default
        // raycasts.
        rug.Layer = Layers.IgnoreRaycast;
        var rugTrigger = rug.AddComponent<BoxCollider>();
        rugTrigger.IsTrigger = true;
        rugTrigger.Size = new Vector3(2.2f, 2f, 1.8f);
        rugTrigger.Center = new Vector3(0f, 1f, 0f);
        // The drawn parts hang under a separate child, so FastTrade can be given the visual alone
        // while the trigger stays on the rug's entity.
        var visual = Empty(rt, "Visual", rug, Vector3.Zero);
        var mat = Part(rt, "Rug", visual, PrimitiveType.Cube, Color.FromHex("#B33951"), new Vector3(0f, 0.06f, 0f), new Vector3(2.2f, 0.08f, 1.8f));
        // A material made just for this mat, so a later change of its colour does not spread to
        // other parts.
        mat.GetComponent<MeshRenderer>()!.Material = new Material(Color.FromHex("#B33951"));
        // The layers are stacked to stay visible: the rug's top is at 0.10, the trim's at 0.13,
        // and the coin mark is centred at 0.15.
        Part(rt, "Trim", visual, PrimitiveType.Cube, Color.FromHex("#F2C14E"), new Vector3(0f, 0.085f, 0f), new Vector3(1.6f, 0.09f, 1.2f));
        Part(rt, "CoinMark", visual, PrimitiveType.Cylinder, Color.FromHex("#FFD54A"), new Vector3(0f, 0.15f, 0f), new Vector3(0.6f, 0.02f, 0.6f));
        var fast = rug.AddComponent<FastTrade>();
        fast._buildingSiteVisual = visual;
        // The items are copied into the list in the order of FastTradeItems, wood before stone;
        // editing that array changes what traders built afterwards buy.
        fast._selectedResourcesForSelling.AddRange(FastTradeItems);
        var take = rug.AddComponent<BuildingSiteAnimation>();
        take._resourcePartTargetPoint = Empty(rt, "Target", rug, new Vector3(0f, 0.3f, 0f)).Transform;
        fast._animation = take;

        // The view's dialog shower is not set here, because it belongs to a world;
        // TownsfolkPlacements assigns it after the trader is instantiated.
        var merchantView = root.AddComponent<MerchantView>();
        merchantView._fastTrade = fast;
        // At 3.3 the sign hangs above the merchant's bubble point, which is at 2.65, so the two do
        // not start from the same height.
        merchantView._spawnPoint = Empty(rt, "SignPoint", root, new Vector3(0f, 3.3f, 0f)).Transform;
        merchantView._fastTradeSign = rt.Resources.LoadTemplate(FastTradeSignPath);
        merchantView._afterFastTradeSign = rt.Resources.LoadTemplate(TradeSignPath);
        if (built) AsBuilding(root, EntityType.NPCTrader);
        return root;
    }

    private static Entity Engineer(EngineRuntime rt, bool built)
    {
        var root = new Entity(rt, "Engineer");
        Part(rt, "Bench", root, PrimitiveType.Cube, Timber, new Vector3(0f, 0.45f, 0.2f), new Vector3(1.8f, 0.9f, 0.8f));
        // Turned by 90 degrees about x, the flat cylinder stands on edge with its round face
        // towards the visitor.
        Part(rt, "Gear", root, PrimitiveType.Cylinder, Color.FromHex("#9AA5B1"), new Vector3(0.5f, 1f, 0.2f), new Vector3(0.5f, 0.06f, 0.5f), new Vector3(90f, 0f, 0f));
        Part(rt, "Wrench", root, PrimitiveType.Cube, Iron, new Vector3(-0.4f, 0.93f, 0.1f), new Vector3(0.6f, 0.05f, 0.1f), new Vector3(0f, 30f, 0f));
        // Unlike the trader he stands in front of his bench, whose near edge is at z = -0.2, and
        // looks away from it.
        var engineer = Empty(rt, "Mechanic", root, new Vector3(0f, 0f, -0.6f));
        engineer.Transform.LocalRotation = MathX.Euler(0f, 180f, 0f);
        TownsfolkRig.Figure(rt, engineer, new TownsfolkRig.Look(Color.FromHex("#3D7DCA"), Color.FromHex("#2E4A6B"), Hat: Color.FromHex("#F2A541")));
        engineer.AddComponent<Engine.Animation.Animator>().Controller = TownsfolkRig.BuildController(TownsfolkRig.LookAround());
        Speaker(rt, engineer, EntityType.NPCEngineer);
        var npc = root.AddComponent<GetterNpcView>();
        npc._entityType = EntityType.NPCEngineer;
        // Because he stands further forward, both zones are centred at z = -1.8 instead of the
        // trader's -1.4. The leave zone again surrounds the talk zone by 0.7 on each side.
        npc._playerDetector = Content.World.BuildingTemplates.Detector(rt, root, new Vector3(2f, 2f, 1.6f), "TalkZone", new Vector3(0f, 0f, -1.8f));
        root.AddComponent<HideAllDialogCollider>()._playerDetector = Content.World.BuildingTemplates.Detector(rt, root, new Vector3(3.4f, 2f, 3f), "LeaveZone", new Vector3(0f, 0f, -1.8f));
        if (built) AsBuilding(root, EntityType.NPCEngineer);
        return root;
    }

    /// <summary>The point a character's bubbles float at, announced under its kind.</summary>
    public static BubbleSpeechSpeaker Speaker(EngineRuntime rt, Entity character, EntityType type)
    {
        var speaker = character.AddComponent<BubbleSpeechSpeaker>();
        speaker.EntityType = type;
        // The point is a child of the character, so bubbles follow a walking speaker. With HeadTop
        // at 1.75 it lies at 2.65.
        speaker.BubbleSpeechParent = Empty(rt, "BubblePoint", character, new Vector3(0f, TownsfolkRig.HeadTop + 0.9f, 0f)).Transform;
        return speaker;
    }

    // ---- world-canvas pieces ----

    private static Entity WorldCanvas(EngineRuntime rt, string name, Vector2 size)
    {
        var root = new Entity(rt, name);
        // The canvas stands in the scene like any other object, so its size is in the canvas's own
        // units and not in screen pixels.
        root.AddComponent<Canvas>().RenderMode = RenderMode.WorldSpace;
        root.AddComponent<RectTransform>().SizeDelta = size;
        return root;
    }

    private static Text Label(EngineRuntime rt, Entity parent, string name, float size, Color color, Vector2 anchor, Vector2 box, Vector2 position)
    {
        // The text is left unset: the caller binds a term to it or passes it to a component that
        // writes it. Long text wraps inside the box, so the box has to leave room for
        // translations.
        var e = new Entity(rt, name, parent);
        e.AddComponent<RectTransform>().Place(anchor, box, position);
        var text = e.AddComponent<Text>();
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Wrap = true;
        return text;
    }

    private static Image Picture(EngineRuntime rt, Entity parent, string name, string icon, Vector2 anchor, float size, Vector2 position)
    {
        var e = new Entity(rt, name, parent);
        e.AddComponent<RectTransform>().Place(anchor, new Vector2(size, size), position);
        var image = e.AddComponent<Image>();
        // The picture does not take part in pointer hits, so it cannot block a click meant for
        // something beneath it.
        image.RaycastTarget = false;
        Clearfield.Presentation.Icons.IconKeys.Apply(image, icon);
        return image;
    }

    private static Entity CraftCell(EngineRuntime rt)
    {
        // The cell reuses the HUD's item row and adds to it, so a change to HudTemplates.Row also
        // changes the price cells. The row must carry an ItemDataView, which is looked up just
        // below.
        var root = HudTemplates.Row(rt);
        root.Name = "CraftCell";
        var cell = root.AddComponent<CraftableItemDataView>();
        cell.ItemDataView = root.GetComponent<ItemDataView>();
        // The tick takes the place of the count once the line is paid.
        cell._arrowIcon = Picture(rt, root, "Paid", "Check:#6CC36A", new Vector2(0f, 0.5f), 54, new Vector2(70, 0));
        // Hidden from the start, so a new cell shows its count and not the tick.
        cell._arrowIcon.Entity.SetActive(false);
        return root;
    }

    private static Entity CraftWindow(EngineRuntime rt)
    {
        // The window is a body with a header and an empty row. Cells made from the cell template
        // go into that row, one beside the other, so their number can differ from item to item.
        var root = WorldCanvas(rt, "CraftWindow", new Vector2(320, 190));
        var body = new Entity(rt, "Body", root);
        body.AddComponent<RectTransform>().Stretch();
        var bg = body.AddComponent<Image>();
        bg.Color = Panel;
        bg.CornerRadius = 26;
        bg.RaycastTarget = false;
        // Stacked by layout: the item's icon and name over the row of its price cells.
        var stack = body.AddComponent<VerticalLayoutGroup>();
        // The content fits the 320 by 190 canvas: 300 plus 20 of side padding fills the width, and
        // 60 + 6 + 90 plus 24 of padding takes 180 of the height. A taller header or row needs a
        // taller canvas.
        stack.Padding = new Padding(10, 10, 14, 10);
        stack.Spacing = 6;
        stack.ChildAlignment = TextAnchor.UpperCenter;
        // With control and expansion switched off the layout only positions its children, so the
        // sizes set on the header and the row below are kept.
        stack.ChildControlWidth = false;
        stack.ChildControlHeight = false;
        stack.ChildForceExpandWidth = false;
        stack.ChildForceExpandHeight = false;
        var header = new Entity(rt, "Header", body);
        header.AddComponent<RectTransform>().SizeDelta = new Vector2(300, 60);
        var icon = Picture(rt, header, "Icon", "", new Vector2(0f, 0.5f), 56, new Vector2(40, 0));
        // Given centred pivots, the icon covers 12 to 68 and the name 70 to 290 of the header's
        // 300, so a larger icon would run into the name.
        var name = Label(rt, header, "Name", 34, Color.White, new Vector2(0.5f, 0.5f), new Vector2(220, 56), new Vector2(30, 0));
        var cells = new Entity(rt, "Cells", body);
        cells.AddComponent<RectTransform>().SizeDelta = new Vector2(300, 90);
        var layout = cells.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 6;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // The cells keep the size they have in their own template; the layout spaces them by 6 and
        // centres the group.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        var window = root.AddComponent<Clearfield.Npc.CraftWindow>();
        window._craftableItemName = name;
        window._craftableIcon = icon;
        window._horizontalLayoutGroup = cells.Transform;
        window._craftableItemDataView = rt.Resources.LoadTemplate(CraftCellPath);
        // The rebuild target is the body and not the row, because the outer stack also has to be
        // laid out again when cells are added.
        window._rectTransformForRebuilder = body.Transform;
        return root;
    }

    private static Entity Sign(EngineRuntime rt, string name, string term, string icon)
    {
        var root = WorldCanvas(rt, name, new Vector2(300, 96));
        var bg = new Entity(rt, "Bg", root);
        bg.AddComponent<RectTransform>().Stretch();
        var image = bg.AddComponent<Image>();
        image.Color = Panel;
        image.CornerRadius = 30;
        image.RaycastTarget = false;
        // Given centred pivots, the icon ends at 78 and the text box starts at 80 of the sign's
        // 300, so widen the sign before enlarging either.
        Picture(rt, root, "Icon", icon, new Vector2(0f, 0.5f), 60, new Vector2(48, 0));
        var text = Label(rt, root, "Text", 36, Color.White, new Vector2(0.5f, 0.5f), new Vector2(200, 80), new Vector2(30, 0));
        // The words come from the localization term and not from a literal, so a new sign needs
        // its term in the language data.
        LocalizedText.On(text, term);
        return root;
    }

    private static Entity BubbleDialog(EngineRuntime rt)
    {
        var root = WorldCanvas(rt, "BubbleDialog", new Vector2(380, 130));
        var bg = new Entity(rt, "Bg", root);
        bg.AddComponent<RectTransform>().Stretch();
        var image = bg.AddComponent<Image>();
        image.Color = Paper;
        image.CornerRadius = 34;
        image.RaycastTarget = false;
        var tail = new Entity(rt, "Tail", root);
        // The tail is a square of 36 centred 10 below the bubble's lower edge. Turned by 45
        // degrees, its corner reaches about 25 further down, which makes the point of the speech
        // bubble. It has the bubble's colour, so the upper half merges with it.
        tail.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0f), new Vector2(36, 36), new Vector2(0, -10));
        var tailImage = tail.AddComponent<Image>();
        tailImage.Color = Paper;
        tailImage.RaycastTarget = false;
        tail.Transform.LocalRotation = MathX.Euler(0f, 0f, 45f);
        var text = Label(rt, root, "Text", 30, TownsfolkRig.Ink, new Vector2(0.5f, 0.5f), new Vector2(350, 116), Vector2.Zero);
        // The text is dark on light paper and is drawn without an outline, unlike the white labels
        // of the signs, which keep the default.
        text.OutlineWidth = 0;
        root.AddComponent<NpcBubbleSpeechDialog>()._speechText = text;
        return root;
    }

    private static Entity BubbleReaction(EngineRuntime rt)
    {
        var root = WorldCanvas(rt, "BubbleReaction", new Vector2(100, 100));
        var bg = new Entity(rt, "Bg", root);
        bg.AddComponent<RectTransform>().Stretch();
        var image = bg.AddComponent<Image>();
        image.Color = Paper;
        // Half of the canvas's side of 100, which rounds the square into a circle. Change it
        // together with the size.
        image.CornerRadius = 50;
        image.RaycastTarget = false;
        // The picture is centred and 70 wide, which leaves a margin of 15 on each side; the
        // component gets it so that it can show the reaction in it.
        root.AddComponent<NpcBubbleSpeechReaction>()._reactionImage = Picture(rt, root, "Reaction", "", new Vector2(0.5f, 0.5f), 70, Vector2.Zero);
        return root;
    }
}
