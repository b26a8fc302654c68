/*
 * Assembles the people of the town scene from code: each builder creates an entity tree under the
 * given parent, connects its components to one another and returns the main one. HiringPost does
 * the most, making the figure that waits to be hired, the post and, through Worker, the worker
 * himself from a single WorkerKind. Workers, wandering townsfolk and the quest giver are driven by
 * behaviour trees that do not start on their own, so they must be started once the wiring is done.
 * The builders need a running engine, and the window and speech bubble templates must be
 * registered before the methods that load them are called.
 */
using System.Numerics;
using Clearfield.Combat.Actions;
using Clearfield.Combat.Relays;
using Clearfield.Content.PlayerCharacter;
using Clearfield.Content.Presentation;
using Clearfield.Frame.Components;
using Clearfield.Frame.Enums;
using Clearfield.Npc;
using Clearfield.Npc.City;
using Clearfield.Npc.Speech;
using Clearfield.Npc.Workers;
using Clearfield.Players;
using Clearfield.Players.Inventories;
using Clearfield.Presentation.Animations;
using Clearfield.Presentation.Windows;
using Clearfield.Quests.Basement;
using Clearfield.World;
using Engine;
using Engine.Localization;
using Engine.Animation;
using Engine.BehaviourTrees;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Clearfield.Content.Npc;

using static World.Primitives;

/// <summary>
/// Builders of the townsfolk that are tied to their scene (a worker's storage and post, a townsperson's points, the
/// quest giver's points): hiring posts with their workers, walking townsfolk, the talkative citizen, the quest giver
/// and the scene's dialog shower.
/// </summary>
public static class TownsfolkBuilders
{
    /// <summary>One kind of hireable worker.</summary>
    public sealed record WorkerKind(EntityType EntityType, InventoryOwner Owner, string Setup, ItemName[] Collects, TownsfolkRig.Look Look,
        Color Load, float Range);

    /// <summary>
    /// The first entry of Collects has a second use: Worker sets the backpack to it, here Wood. The
    /// array must therefore not be empty, and its order matters.
    /// </summary>
    public static readonly WorkerKind Lumberjack = new(EntityType.NPCWoodCollector, InventoryOwner.wood_worker, "WoodWorker",
        new[] { ItemName.Wood, ItemName.FruitTree, ItemName.LavaTree },
        new TownsfolkRig.Look(Color.FromHex("#B8432E"), Color.FromHex("#3B4A6B"), Hat: Color.FromHex("#6B4A2F")), Color.FromHex("#A0703C"), 14f);

    /// <summary>
    /// The range of 9 becomes the radius of the trigger sphere around the worker, against 14 for
    /// the lumberjack.
    /// </summary>
    public static readonly WorkerKind Quarryman = new(EntityType.NPCStoneCollector, InventoryOwner.stone_worker, "StoneWorker",
        new[] { ItemName.Stone, ItemName.Iron, ItemName.SilverOre, ItemName.GoldenOre, ItemName.ObsidianOre },
        new TownsfolkRig.Look(Color.FromHex("#7A7F88"), Color.FromHex("#4A3F35"), Hat: Color.FromHex("#F2C14E")), Color.FromHex("#9AA0A8"), 9f);

    public static readonly WorkerKind GemDigger = new(EntityType.NPCDiamondCollector, InventoryOwner.diamond_worker, "DiamondWorker",
        new[] { ItemName.Diamond, ItemName.Crystals, ItemName.PurpleCrystal, ItemName.LavaCrystal },
        new TownsfolkRig.Look(Color.FromHex("#3CC8C0"), Color.FromHex("#2E4A6B"), Hat: Color.FromHex("#E3CF93")), Color.FromHex("#7FE3F0"), 9f);

    public const float WorkerSpeed = 3.2f;
    /// <summary>
    /// Shared by the wandering townsfolk and the quest giver, so changing it alters the pace of
    /// both.
    /// </summary>
    public const float TownsfolkSpeed = 2f;

    /// <summary>
    /// A worker's post: the waiting worker (walking up opens the hiring dialog) and the post itself with the hired
    /// worker, who mines what he collects within his range and unloads into <paramref name="storage"/>.
    /// </summary>
    public static HiringNpcPlace HiringPost(WorkerKind kind, Vector3 at, float yaw, Storage storage, Entity parent)
    {
        var rt = EngineRuntime.Require();
        var root = new Entity(rt, "Post_" + kind.EntityType, parent);
        root.Transform.Position = at;
        root.Transform.Rotation = MathX.Euler(0f, yaw, 0f);

        // The waiting figure and the post are siblings under the root, so the figure can be
        // switched off after hiring without taking the post and its worker along.
        var waiting = Empty(rt, "Waiting", root, Vector3.Zero);
        TownsfolkRig.Figure(rt, waiting, kind.Look);
        // The waiting figure never goes through Walker, so it gets its Animator here, with a
        // controller built around the wave alone.
        waiting.AddComponent<Animator>().Controller = TownsfolkRig.BuildController(TownsfolkRig.Wave());
        Part(rt, "Sign", waiting, PrimitiveType.Cube, Color.FromHex("#A8794A"), new Vector3(0.8f, 0.55f, 0f), new Vector3(0.08f, 1.1f, 0.08f));
        Part(rt, "Board", waiting, PrimitiveType.Cube, Color.FromHex("#F2C14E"), new Vector3(0.8f, 1.15f, 0f), new Vector3(0.7f, 0.4f, 0.06f));
        var view = waiting.AddComponent<FreeNPCCollectorView>();
        // The zone is moved 1.3 units along the figure's own z axis, so it turns with the post's
        // yaw and has to be kept free of other objects on that side.
        view._playerDetector = Content.World.BuildingTemplates.Detector(rt, waiting, new Vector3(1.8f, 2f, 1.6f), "HireZone", new Vector3(0f, 0f, 1.3f));

        var placeEntity = Empty(rt, "Place", root, Vector3.Zero);
        Part(rt, "Tent", placeEntity, PrimitiveType.Cone, kind.Look.Clothes, new Vector3(-1.3f, 0.6f, 0.6f), new Vector3(1.2f, 1.2f, 1.2f));
        var spawn = Empty(rt, "Spawn", placeEntity, new Vector3(0f, 0f, 0.8f));
        var place = placeEntity.AddComponent<HiringNpcPlace>();
        // Both setups are loaded by name. The building's name is the enum member itself, such as
        // "NPCWoodCollector", so renaming the member breaks the link, while the hiring setup uses
        // the kind's own string, such as "WoodWorker".
        place.BuildingSetup = BuildingSetup.Load(kind.EntityType.ToString());
        place.HiringNPCSetup = HiringNPCSetup.Load(kind.Setup);
        place._hiringNpcVisual = waiting;
        // The link runs both ways: the post knows the figure it shows while nobody is hired, and
        // the figure's view knows the post it hires for.
        view._hiringNpcPlace = place;

        // The worker is built together with the post, not at the moment of hiring, so storage must
        // already exist when the post is made.
        var worker = Worker(rt, kind, placeEntity, storage, spawn.Transform);
        worker.Transform.Position = spawn.Transform.Position;
        return place;
    }

    /// <summary>
    /// Builds the worker from the ground up: body and movement first, then range, backpack and
    /// windows, and the collector last, as it takes references to nearly all of them. Position is
    /// left to the caller.
    /// </summary>
    private static NpcCollector Worker(EngineRuntime rt, WorkerKind kind, Entity parent, Storage storage, Transform spawn)
    {
        var root = new Entity(rt, "Worker_" + kind.Owner, parent);
        // Must come before the collector is wired: the Animator read further down with
        // GetComponent is not added in this method itself, so Walker or Figure has to supply it.
        var movement = TownsfolkRig.Walker(rt, root, WorkerSpeed);
        TownsfolkRig.Figure(rt, root, kind.Look);
        var relay = root.AddComponent<InteractAnimationEventListener>();

        var interactions = root.AddComponent<InteractionsHandler>();
        var range = Empty(rt, "Range", root, new Vector3(0f, 0.6f, 0f));
        // The sphere is far larger than the worker, and on the default layer it would catch ray
        // casts aimed at whatever stands inside it.
        range.Layer = Layers.IgnoreRaycast;
        var sphere = range.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = kind.Range;
        // Sits on the same entity as the sphere, where the trigger's events arrive, and passes
        // them on to the handler on the worker's root.
        var collisions = range.AddComponent<CollisionHandler>();
        collisions._interactionsHandler = interactions;

        var backpack = root.AddComponent<InventoryBackPackView>();
        backpack._itemName = kind.Collects[0];
        // The bag hangs on the model, found by name, so it follows the body's motion rather than
        // just the root. Figure must have run by now, or the search finds nothing.
        var bag = Empty(rt, "Backpack", root.Transform.Find(TownsfolkRig.Model)!.Entity, new Vector3(0f, 0.85f, -0.3f));
        Part(rt, "Bag", bag, PrimitiveType.Cube, TownsfolkRig.Boots, Vector3.Zero, new Vector3(0.38f, 0.42f, 0.16f));
        for (int i = 0; i < 3; i++)
        {
            // Stacks the three loads upwards at 0.28, 0.52 and 0.76 above the bag. Their scale
            // starts at zero, so the backpack looks empty until its view enlarges them, and they
            // join the list from the bottom up.
            var load = Part(rt, "Load" + i, bag, PrimitiveType.Cube, kind.Load, new Vector3(0f, 0.28f + i * 0.24f, -0.05f), Vector3.Zero);
            backpack._inventoryViewPoints.Add(load);
        }

        var itemsView = root.AddComponent<WorldSpaceInventoryView>();
        var windows = root.AddComponent<UIWindowSpawner>();
        windows._uiWindow = rt.Resources.LoadTemplate(HudTemplates.WindowPath);
        windows._sizeUiWindow = new Vector3(0.7f);
        itemsView._uiWindowSpawner = windows;
        // One point above the head serves twice: as the place where the window spawns and as the
        // anchor it follows.
        var windowPoint = Empty(rt, "WindowPoint", root, new Vector3(0f, 2.7f, 0f));
        itemsView._uiWindowSpawnPoint = windowPoint.Transform;
        // The window rides along over the walking worker.
        windows._capacityViewAnchor = windowPoint.AddComponent<RectTransform>();
        var gains = root.AddComponent<InventoryView>();
        gains._spawnPoint = Empty(rt, "GainPoint", root, new Vector3(0f, 2.1f, 0f)).Transform;
        var hint = PlayerTemplate.BuildHint(rt, root);

        var tree = root.AddComponent<BehaviorTree>();
        // The tree's steps depend on the collector, which is wired further down. Starting on
        // enable could run them before those references are set.
        tree.StartWhenEnabled = false;
        tree.Asset = WorkerTreeAsset.Create();

        var collector = root.AddComponent<NpcCollector>();
        collector.EntityType = kind.EntityType;
        collector.InventoryOwner = kind.Owner;
        // Adds the items to the worker's own list instead of sharing the array, which belongs to
        // the static WorkerKind and serves every worker of that kind.
        collector._resourcesToCollect.AddRange(kind.Collects);
        collector.InteractAnimationEventListener = relay;
        collector.Storage = storage;
        collector.ResourceTransfer = root.AddComponent<ResourceTransfer>();
        collector.InventoryBackPackView = backpack;
        collector._behaviorTree = tree;
        collector._npcMovement = movement;
        collector._spawnPoint = spawn;
        collector._interactionsHandler = interactions;
        collector._worldSpaceInventoryView = itemsView;
        collector._inventoryView = gains;
        collector._hintHandler = hint;
        // The actions and conditions live in fields of the collector and do not find their worker
        // by themselves. Each needs its reference set here, so a newly added one needs a line of
        // its own too.
        collector._interactWithInteractableGameAction._animator = root.GetComponent<Animator>();
        collector._interactWithInteractableGameAction._npcCollector = collector;
        collector._npcInteractWithStorage._npcCollector = collector;
        collector._npcInteractWithStorage._animation = root.AddComponent<ObjectFlyingAnimation>();
        // The storage hint uses the same hint handler and items view as the collector, so both act
        // on one set of displays over the worker's head.
        collector._showHintByType._hintHandler = hint;
        collector._showHintByType._worldSpaceInventoryView = itemsView;
        collector._showHintByType._hintType = Clearfield.Presentation.Icons.HintType.BarnMaxCapacity;
        collector._containsResourceInRadiusFromInteractGameCondition._npcCollector = collector;
        collector._containsResourceInRadiusGameCondition._npcCollector = collector;
        collector._canNpcInteractWithStorageCondition._npcCollector = collector;
        collector._storageIsFullCondition._npcCollector = collector;
        return collector;
    }

    /// <summary>A townsperson who wanders between the city's points.</summary>
    public static CityNpc Townsperson(string name, Vector3 at, TownsfolkRig.Look look, Entity parent)
    {
        var rt = EngineRuntime.Require();
        var root = new Entity(rt, name, parent);
        root.Transform.Position = at;
        // Has to precede the Animator lookup below, since this method adds no Animator of its own.
        var movement = TownsfolkRig.Walker(rt, root, TownsfolkSpeed);
        TownsfolkRig.Figure(rt, root, look);
        var animation = root.AddComponent<Clearfield.Combat.Enemies.Animation>();
        animation._animator = root.GetComponent<Animator>();
        var tree = root.AddComponent<BehaviorTree>();
        // Keeps the tree still until the npc has its linker and movement, which are set only after
        // this.
        tree.StartWhenEnabled = false;
        tree.Asset = CityNpcTreeAsset.Create();
        var parts = root.AddComponent<ComponentContainerLinker>();
        // The npc gets no direct reference to the animation component, only the linker, so leaving
        // it out of this list would cut the npc off from it.
        parts._monoBehaviours.Add(animation);
        parts._monoBehaviours.Add(movement);
        var npc = root.AddComponent<CityNpc>();
        npc._componentContainerLinker = parts;
        npc._behaviorTree = tree;
        npc._npcMovement = movement;
        return npc;
    }

    /// <summary>A place townsfolk visit for a while, playing the clip there.</summary>
    public static BaseCityNpcPoint Point(string name, Vector3 at, float yaw, AnimationClip clip, float duration, float cooldown, Entity parent)
    {
        var e = new Entity(EngineRuntime.Require(), name, parent);
        e.Transform.Position = at;
        e.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
        var point = e.AddComponent<CityNpcPointWithActionDuration>();
        point._actionDuration = duration;
        point._cooldownToUsePoint = cooldown;
        // The clip is one entry in a list of actions, so a point can be given more. The list
        // itself must have been created by the component, as it is only added to here.
        point._cityNpcActions!.Add(new NpcPlayAnimation { _animationClip = clip });
        return point;
    }

    /// <summary>A townsperson who stands at the square and tells the newcomer about the town, once per save.</summary>
    public static NpcUnit Citizen(string name, string key, string dialogKey, Vector3 at, float yaw, TownsfolkRig.Look look, Entity parent)
    {
        var rt = EngineRuntime.Require();
        // The trigger sphere sits on the root itself, so the root's layer keeps it out of ray
        // casts; the worker has a separate range entity for this.
        var root = new Entity(rt, name, parent) { Layer = Layers.IgnoreRaycast };
        root.Transform.Position = at;
        root.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
        var trigger = root.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 1.3f;
        // Pushes the sphere forward: with a radius of 1.3 around z 0.6 it reaches 1.9 units in
        // front but only 0.7 behind, so passing at his back sets it off less easily.
        trigger.Center = new Vector3(0f, 0.8f, 0.6f);
        var model = TownsfolkRig.Figure(rt, root, look);
        // The citizen stands still and is built without Walker, so the Animator is added directly.
        root.AddComponent<Animator>().Controller = TownsfolkRig.BuildController(TownsfolkRig.LookAround());
        TownsfolkTemplates.Speaker(rt, root, EntityType.NPCCitizens);
        var unit = root.AddComponent<NpcUnit>();
        unit._entityType = EntityType.NPCCitizens;
        unit._key = key;
        unit._dialogKey = dialogKey;
        // Visibility is reported on the entity that holds the renderer, so the relay goes on the
        // "Body" child and not on the root. The child is found by name, so Figure has to keep that
        // name.
        unit._npcSkin = model.Transform.Find("Body")!.Entity.AddComponent<Clearfield.Frame.Utilities.RendererVisibilityRelay>();
        return unit;
    }

    /// <summary>The townsperson who gives basement quests: walks between his quest and no-quest points.</summary>
    public static NpcBasementQuestGiver QuestGiver(Vector3 at, Entity parent)
    {
        var rt = EngineRuntime.Require();
        var root = new Entity(rt, "QuestGiver", parent);
        root.Transform.Position = at;
        var movement = TownsfolkRig.Walker(rt, root, TownsfolkSpeed);
        TownsfolkRig.Figure(rt, root, new TownsfolkRig.Look(Color.FromHex("#7E57C2"), Color.FromHex("#3B2F5A"), Hat: Color.FromHex("#4A3480"), Beard: true));
        TownsfolkTemplates.Speaker(rt, root, EntityType.NPCMagician);

        // The height is taken from the rig's head, so the icon keeps its 0.7 units of clearance if
        // the figure's proportions change.
        var canvas = Empty(rt, "QuestIcon", root, new Vector3(0f, TownsfolkRig.HeadTop + 0.7f, 0f));
        // Brings canvas units down to world size. The sizes below, such as 90 x 90 for the icon,
        // are canvas units and would be enormous in the scene without it.
        canvas.Transform.LocalScale = new Vector3(HudTemplates.WorldCanvasScale);
        // The star (or clock) and its card keep world labels off them: they stand over the city's signs.
        var iconCanvas = canvas.AddComponent<Canvas>();
        iconCanvas.RenderMode = RenderMode.WorldSpace;
        iconCanvas.KeepsWorldLabelsClear = true;
        canvas.AddComponent<RectTransform>().SizeDelta = new Vector2(90, 90);
        canvas.AddComponent<RotateToCamera>();
        var iconEntity = new Entity(rt, "Icon", canvas);
        iconEntity.AddComponent<RectTransform>().Stretch();
        var icon = iconEntity.AddComponent<Image>();
        icon.RaycastTarget = false;

        // The task's card over the giver grows in while he offers or awaits a quest.
        var info = new Entity(rt, "TaskInfo", canvas);
        // The card is a child of the icon's canvas, anchored to its top edge and raised by 70, so
        // it turns to the camera along with the icon.
        info.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), new Vector2(260, 70), new Vector2(0, 70));
        var card = info.AddComponent<Image>();
        card.Color = Color.FromHex("#2B3442E6");
        card.CornerRadius = 24;
        card.RaycastTarget = false;
        var textEntity = new Entity(rt, "Text", info);
        textEntity.AddComponent<RectTransform>().Stretch();
        var text = textEntity.AddComponent<Text>();
        LocalizedText.On(text, "npc_quest_info");
        text.FontSize = 30f;
        text.Alignment = TextAnchor.MiddleCenter;
        // Starts in the state that the hiding action leaves behind, so the card is not seen before
        // the first time it is shown.
        info.Transform.LocalScale = Vector3.Zero;

        var tree = root.AddComponent<BehaviorTree>();
        // The conditions and icon actions are filled in below, so the tree must not start when the
        // entity is enabled.
        tree.StartWhenEnabled = false;
        tree.Asset = QuestGiverTreeAsset.Create();
        var giver = root.AddComponent<NpcBasementQuestGiver>();
        giver._behaviorTree = tree;
        giver._npcMovement = movement;
        giver._componentContainerLinker = root.AddComponent<ComponentContainerLinker>();
        // Only movement is listed, as the quest giver has no separate animation component like the
        // one Townsperson adds.
        giver._componentContainerLinker._monoBehaviours.Add(movement);
        giver._completedBasementQuestCurrentStatusCondition._basementQuestWorkingStatus.Add(BasementQuestWorkingStatus.wait_to_receive_finish_reward);
        // A quest counts as in progress both when just received and while being worked on. Waiting
        // for the reward is kept out, as it belongs to the completed condition above.
        giver._precessingBasementQuestCurrentStatusCondition._basementQuestWorkingStatus.AddRange(
            new[] { BasementQuestWorkingStatus.received, BasementQuestWorkingStatus.in_progress });
        // Distance is measured from the giver's own transform, so the circle of 3 units moves with
        // him between his points.
        giver._playerIsNearbyCondition._basePoint = root.Transform;
        giver._playerIsNearbyCondition._desiredDistance = 3f;
        // The basement stands in the city from the start: the entity kind None always counts as built.
        giver._canGiveBasementQuest._entityBuyCondition = new EntityBuyCondition { DesiredEntityType = EntityType.None };
        // Both icon actions write to the same Image, so the star and the clock replace each other
        // and can never be seen together.
        giver._giveQuestIcon._spriteRenderer = icon;
        giver._giveQuestIcon._newTexture = "Star:#F2C14E";
        giver._waitEndQuestIcon._spriteRenderer = icon;
        giver._waitEndQuestIcon._newTexture = "Clock:#BFE9FF";
        // Showing and hiding animate the same transform, towards a scale of one and of zero, so
        // either can take over from the other.
        giver._showTaskInfo._animatedTransform = info.Transform;
        giver._showTaskInfo._desiredScale = Vector3.One;
        giver._hideTaskInfo._animatedTransform = info.Transform;
        giver._hideTaskInfo._desiredScale = Vector3.Zero;
        return giver;
    }

    /// <summary>The scene's voice of the NPCs.</summary>
    public static NpcDialogShower DialogShower(Entity parent)
    {
        var rt = EngineRuntime.Require();
        var shower = new Entity(rt, "NpcDialogShower", parent).AddComponent<NpcDialogShower>();
        // The templates are looked up while the shower is built, not when someone first speaks, so
        // both bubble paths must be registered before this call.
        shower._bubbleSpeechDialog = rt.Resources.LoadTemplate(TownsfolkTemplates.BubbleDialogPath);
        shower._bubbleSpeechReaction = rt.Resources.LoadTemplate(TownsfolkTemplates.BubbleReactionPath);
        return shower;
    }
}
