using System.Numerics;
using Clearfield.Frame.Enums;
using Clearfield.Players.Inventories;
using Clearfield.Presentation.Windows;
using Clearfield.World;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Clearfield.Content.World;

using static Primitives;

/// <summary>
/// Templates of building sites, production machines (each under its building link: "World/Buildings/Link_{EntityType}"),
/// the storage, the converter and the respawn bar.
/// </summary>
public static class BuildingTemplates
{
    public const string LinkPath = "World/Buildings/Link_";
    public const string StoragePath = "World/Buildings/Storage";
    public const string ConverterPath = "World/Buildings/Converter";

    private static readonly Color Timber = Color.FromHex("#a8794a");
    private static readonly Color Plank = Color.FromHex("#d8b47c");
    private static readonly Color Metal = Color.FromHex("#6f7880");

    public static readonly IReadOnlyDictionary<EntityType, (ItemName Output, Color Body)> Machines = new Dictionary<EntityType, (ItemName, Color)>
    {
        [EntityType.BuildingSawmillMachine] = (ItemName.Wood, Color.FromHex("#c0703a")),
        [EntityType.BuildingStoneMachine] = (ItemName.Stone, Color.FromHex("#8d8f94")),
        [EntityType.BuildingIronMachine] = (ItemName.Iron, Color.FromHex("#9a5b3c")),
        [EntityType.BuildingCrystalMachine] = (ItemName.Crystals, Color.FromHex("#3f8fc0")),
        [EntityType.BuildingBoneMachine] = (ItemName.Bone, Color.FromHex("#6d5f7e")),
    };

    public static void Register(EngineRuntime runtime)
    {
        var r = runtime.Resources;
        r.RegisterTemplate(BuildingLink.DefaultSiteTemplate, BuildSite);
        r.RegisterTemplate(ResourceRespawnerView.BarTemplatePath, BuildBar);
        foreach (var pair in Machines)
        {
            var type = pair.Key;
            r.RegisterTemplate(LinkPath + type, rt => BuildMachineLink(rt, type));
        }
        r.RegisterTemplate(LinkPath + EntityType.BuildingStorage, BuildStorageLink);
        r.RegisterTemplate(StoragePath, BuildStorage);
        r.RegisterTemplate(ConverterPath, BuildConverter);
    }

    private static Entity BuildSite(EngineRuntime rt)
    {
        var root = new Entity(rt, "BuildingSite");
        root.Layer = Layers.IgnoreRaycast;
        var trigger = root.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(3f, 2f, 3f);
        trigger.Center = new Vector3(0, 1f, 0);
        trigger.IsTrigger = true;
        var visual = Empty(rt, "Visual", root, Vector3.Zero);
        Part(rt, "Plate", visual, PrimitiveType.Cube, Plank, new Vector3(0, 0.04f, 0), new Vector3(2.6f, 0.08f, 2.6f));
        for (int i = 0; i < 4; i++)
        {
            float x = (i % 2 == 0 ? -1 : 1) * 1.2f, z = (i < 2 ? -1 : 1) * 1.2f;
            Part(rt, "Post" + i, visual, PrimitiveType.Cube, Timber, new Vector3(x, 0.35f, z), new Vector3(0.14f, 0.7f, 0.14f));
        }
        Part(rt, "Sign", visual, PrimitiveType.Cube, Timber, new Vector3(0, 0.9f, -1.25f), new Vector3(0.9f, 0.5f, 0.08f));
        visual.Transform.LocalScale = Vector3.Zero;
        var site = root.AddComponent<BuildingSite>();
        site._buildingSiteVisual = visual;
        site.Timer = root.AddComponent<Clearfield.Frame.Utilities.Timer>();
        var view = root.AddComponent<BuildingSiteView>();
        view._buildingSite = site;
        view._playerDetector = Detector(rt, root, new Vector3(4f, 2f, 4f));
        view._priceLabel = Label(rt, root, "Prices", 2.2f);
        var windows = root.AddComponent<UIWindowSpawner>();
        windows._uiWindow = rt.Resources.LoadTemplate(Presentation.HudTemplates.WindowPath);
        view._uiWindowSpawner = windows;
        view._windowSpawnPoint = Empty(rt, "WindowPoint", root, new Vector3(0, 2.4f, 0)).Transform;
        view._priceLabel.Entity.SetActive(false);
        site._buildingSiteView = view;
        site.ResourceAppender = root.AddComponent<ResourceAppender>();
        var animation = root.AddComponent<BuildingSiteAnimation>();
        animation._resourcePartTargetPoint = Empty(rt, "Target", root, new Vector3(0, 0.3f, 0)).Transform;
        site._animation = animation;
        return root;
    }

    /// <summary>The moving parts of each machine kind and the animation that drives them.</summary>
    private static MachineAnimation MachineMotion(EngineRuntime rt, Entity m, EntityType type)
    {
        Transform Gear(string name, Vector3 at) =>
            Part(rt, name, m, PrimitiveType.Cylinder, Metal, at, new Vector3(0.7f, 0.1f, 0.7f), new Vector3(0, 0, 90)).Transform;
        switch (type)
        {
            case EntityType.BuildingSawmillMachine:
            {
                var saw = Empty(rt, "Saw", m, new Vector3(0, 1.1f, -0.55f));
                Part(rt, "Blade", saw, PrimitiveType.Cylinder, Color.FromHex("#d9dde2"), Vector3.Zero, new Vector3(1f, 0.04f, 1f), new Vector3(0, 0, 90));
                Part(rt, "Tooth", saw, PrimitiveType.Cube, Metal, new Vector3(0, 0.5f, 0), new Vector3(0.06f, 0.15f, 0.1f));
                var a = m.AddComponent<SawmillAnimation>();
                a._saw = saw.Transform;
                return a;
            }
            case EntityType.BuildingCrystalMachine:
            {
                var crystal = Part(rt, "Crystal", m, PrimitiveType.Cube, Color.FromHex("#7fe3f0"), new Vector3(0, 1.9f, -0.2f), new Vector3(0.35f, 0.7f, 0.35f), new Vector3(0, 45, 0));
                var a = m.AddComponent<CrystalMachineAnimation>();
                a._crystal = crystal.Transform;
                a._gears.Add(Gear("GearL", new Vector3(-1f, 0.8f, 0.3f)));
                a._gears.Add(Gear("GearR", new Vector3(1f, 0.8f, 0.3f)));
                for (int i = 0; i < 2; i++)
                {
                    var pivot = Empty(rt, "Pickaxe" + (i + 1), m, new Vector3(i == 0 ? -0.5f : 0.5f, 1.7f, 0.6f));
                    Part(rt, "Handle", pivot, PrimitiveType.Cube, Timber, new Vector3(0, 0, -0.35f), new Vector3(0.08f, 0.08f, 0.7f));
                    Part(rt, "Head", pivot, PrimitiveType.Cube, Metal, new Vector3(0, 0, -0.7f), new Vector3(0.35f, 0.1f, 0.1f));
                    var point = Empty(rt, "Spark", m, new Vector3(i == 0 ? -0.15f : 0.15f, 1.8f, -0.2f)).Transform;
                    if (i == 0) { a._pickaxe1 = pivot.Transform; a._vfxPoint1 = point; }
                    else { a._pickaxe2 = pivot.Transform; a._vfxPoint2 = point; }
                }
                return a;
            }
            case EntityType.BuildingIronMachine:
            {
                var a = m.AddComponent<IronMachineAnimation>();
                a._clockwiseGears.Add(Gear("GearL", new Vector3(-1f, 0.8f, 0.3f)));
                a._counterclockwiseGears.Add(Gear("GearR", new Vector3(1f, 0.8f, 0.3f)));
                var hammer = Empty(rt, "Hammer", m, new Vector3(0, 1.8f, 0.6f));
                Part(rt, "Arm", hammer, PrimitiveType.Cube, Timber, new Vector3(0, 0, -0.5f), new Vector3(0.1f, 0.1f, 1f));
                Part(rt, "Head", hammer, PrimitiveType.Cube, Metal, new Vector3(0, -0.1f, -1f), new Vector3(0.3f, 0.3f, 0.3f));
                a._hammer = hammer.Transform;
                a._trolley = Part(rt, "Trolley", m, PrimitiveType.Cube, Color.FromHex("#c9a13a"), new Vector3(1.4f, 0.25f, 0f), new Vector3(0.5f, 0.35f, 0.5f)).Transform;
                a._trolleyShowDistance = 0f;
                a._trolleyHideDistance = 1.2f;
                a._getterMachineConfig = GetterMachineConfig.Load(type.ToString());
                return a;
            }
            case EntityType.BuildingStoneMachine:
            {
                var a = m.AddComponent<StoneMachineAnimation>();
                for (int i = 0; i < 2; i++)
                    a._drills.Add(Part(rt, "Drill" + i, m, PrimitiveType.Cone, Metal, new Vector3(i == 0 ? -0.5f : 0.5f, 0.2f, -0.6f), new Vector3(0.3f, 0.5f, 0.3f), new Vector3(180, 0, 0)).Transform);
                a._gears.Add(Gear("Gear", new Vector3(1f, 0.8f, 0.3f)));
                a._rightStick = Part(rt, "StickR", m, PrimitiveType.Cube, Timber, new Vector3(0.6f, 1.9f, 0.3f), new Vector3(0.08f, 0.8f, 0.08f)).Transform;
                a._leftStick = Part(rt, "StickL", m, PrimitiveType.Cube, Timber, new Vector3(-0.6f, 1.9f, 0.3f), new Vector3(0.08f, 0.8f, 0.08f)).Transform;
                a._vfxSpawnPointLeft = Empty(rt, "SparkL", m, new Vector3(-0.5f, 0.1f, -0.6f)).Transform;
                a._vfxSpawnPointRight = Empty(rt, "SparkR", m, new Vector3(0.5f, 0.1f, -0.6f)).Transform;
                return a;
            }
            default:
            {
                var a = m.AddComponent<BoneMachineAnimation>();
                var forge = Empty(rt, "ForgeDoor", m, new Vector3(-0.3f, 0.5f, -0.41f));
                Part(rt, "Panel", forge, PrimitiveType.Cube, Color.FromHex("#e0662a"), new Vector3(0.3f, 0, 0), new Vector3(0.6f, 0.5f, 0.05f));
                var left = Empty(rt, "LeftDoor", m, new Vector3(-0.9f, 1.1f, -0.41f));
                Part(rt, "Panel", left, PrimitiveType.Cube, Timber, new Vector3(0.3f, 0, 0), new Vector3(0.6f, 0.4f, 0.05f));
                var right = Empty(rt, "RightDoor", m, new Vector3(0.9f, 1.1f, -0.41f));
                Part(rt, "Panel", right, PrimitiveType.Cube, Timber, new Vector3(-0.3f, 0, 0), new Vector3(0.6f, 0.4f, 0.05f));
                a._forgeDoor = forge.Transform;
                a._leftDoor = left.Transform;
                a._rightDoor = right.Transform;
                return a;
            }
        }
    }

    private static PlayerDetector Detector(EngineRuntime rt, Entity parent, Vector3 size)
    {
        var e = Empty(rt, "PlayerDetector", parent, Vector3.Zero);
        e.Layer = Layers.IgnoreRaycast;
        var box = e.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0, size.Y / 2f, 0);
        box.IsTrigger = true;
        var detector = e.AddComponent<PlayerDetector>();
        detector._collider = box;
        return detector;
    }

    private static TextLabel Label(EngineRuntime rt, Entity parent, string name, float height)
    {
        var e = Empty(rt, name, parent, new Vector3(0, height, 0));
        var label = e.AddComponent<TextLabel>();
        label.FontSize = 26f;
        return label;
    }

    private static Entity BuildBar(EngineRuntime rt)
    {
        var root = new Entity(rt, "ResourceRespawnBar");
        Part(rt, "Back", root, PrimitiveType.Cube, Color.FromHex("#2b2b33"), Vector3.Zero, new Vector3(1.2f, 0.16f, 0.04f));
        var holder = Empty(rt, "Fill", root, new Vector3(0, 0, -0.03f));
        holder.Transform.LocalScale = new Vector3(1.1f, 0.11f, 0.03f);
        var fill = Part(rt, "Image", holder, PrimitiveType.Cube, Color.FromHex("#7bd35a"), Vector3.Zero, Vector3.One);
        var bar = root.AddComponent<ResourceRespawnBar>();
        bar._fillImage = fill.Transform;
        return root;
    }

    private static Entity BuildMachineLink(EngineRuntime rt, EntityType type)
    {
        var link = new Entity(rt, "Link_" + type);
        var (output, bodyColor) = Machines[type];
        var machineEntity = new Entity(rt, type.ToString(), link);
        machineEntity.Layer = Layers.IgnoreRaycast;
        var trigger = machineEntity.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(3.4f, 2f, 3.4f);
        trigger.Center = new Vector3(0, 1f, 0);
        trigger.IsTrigger = true;
        Part(rt, "Body", machineEntity, PrimitiveType.Cube, bodyColor, new Vector3(0, 0.7f, 0.3f), new Vector3(1.8f, 1.4f, 1.4f));
        Part(rt, "Roof", machineEntity, PrimitiveType.Cube, Timber, new Vector3(0, 1.5f, 0.3f), new Vector3(2f, 0.2f, 1.6f));
        var animation = MachineMotion(rt, machineEntity, type);
        var pileColor = ResourceKind.All.First(k => k.Item == output).Main;
        for (int i = 0; i < 5; i++)
        {
            var pile = Part(rt, "Pile" + i, machineEntity, PrimitiveType.Cube, pileColor, new Vector3(-0.8f + i * 0.4f, 0.15f, -0.9f), new Vector3(0.32f));
            pile.SetActive(false);
            animation.Stacks.Add(pile);
        }
        animation.StartPoint = Empty(rt, "StartPoint", machineEntity, new Vector3(0, 1f, -0.9f)).Transform;
        animation.P1 = Empty(rt, "P1", machineEntity, new Vector3(0, 3f, -1.6f)).Transform;
        animation.P2 = Empty(rt, "P2", machineEntity, new Vector3(0, 3f, -2.6f)).Transform;
        var machine = machineEntity.AddComponent<GetterMachine>();
        machine.GetterMachineConfig = GetterMachineConfig.Load(type.ToString());
        machine.BuildingSetup = BuildingSetup.Load(type.ToString());
        machine._animation = animation;
        var view = machineEntity.AddComponent<GetterMachineView>();
        view._getterMachine = machine;
        view._playerDetector = Detector(rt, machineEntity, new Vector3(4f, 2f, 4f));
        view._capacityLabel = Label(rt, machineEntity, "Capacity", 2.3f);
        var buttons = machineEntity.AddComponent<UIButtonSpawner>();
        buttons._getterMachineUpgradeButton = rt.Resources.LoadTemplate(Presentation.HudTemplates.UpgradeButtonPath);
        view._uiButtonSpawner = buttons;
        view._buttonSpawnPoint = Empty(rt, "ButtonPoint", machineEntity, new Vector3(2.2f, 0.2f, -1f)).Transform;
        machine._getterMachineView = view;
        var linkComponent = link.AddComponent<BuildingLink>();
        linkComponent._buildingEntity = machine;
        return link;
    }

    private static Entity BuildStorageLink(EngineRuntime rt)
    {
        var link = new Entity(rt, "Link_" + EntityType.BuildingStorage);
        var storageEntity = BuildStorage(rt);
        storageEntity.Transform.SetParent(link.Transform, false);
        var entity = storageEntity.AddComponent<BuildingEntity>();
        entity.BuildingSetup = BuildingSetup.Load(EntityType.BuildingStorage.ToString());
        link.AddComponent<BuildingLink>()._buildingEntity = entity;
        return link;
    }

    private static Entity BuildStorage(EngineRuntime rt)
    {
        var root = new Entity(rt, "Storage");
        root.Layer = Layers.IgnoreRaycast;
        var trigger = root.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(3f, 2f, 3f);
        trigger.Center = new Vector3(0, 1f, 0);
        trigger.IsTrigger = true;
        Part(rt, "Floor", root, PrimitiveType.Cube, Plank, new Vector3(0, 0.1f, 0), new Vector3(2.4f, 0.2f, 2f));
        Part(rt, "Back", root, PrimitiveType.Cube, Timber, new Vector3(0, 0.9f, 0.9f), new Vector3(2.4f, 1.6f, 0.15f));
        Part(rt, "Roof", root, PrimitiveType.Cube, Color.FromHex("#b0453a"), new Vector3(0, 1.8f, 0.2f), new Vector3(2.7f, 0.15f, 2.2f), new Vector3(-12, 0, 0));
        for (int i = 0; i < 3; i++)
            Part(rt, "Crate" + i, root, PrimitiveType.Cube, Timber, new Vector3(-0.7f + i * 0.7f, 0.45f, 0.4f), new Vector3(0.5f));
        var storage = root.AddComponent<Storage>();
        storage.Timer = root.AddComponent<Clearfield.Frame.Utilities.Timer>();
        var animation = root.AddComponent<StorageAnimation>();
        animation._startPoint = Empty(rt, "StartPoint", root, new Vector3(0, 0.8f, 0)).Transform;
        animation._p1 = Empty(rt, "P1", root, new Vector3(0, 2.5f, -1f)).Transform;
        animation._p2 = Empty(rt, "P2", root, new Vector3(0, 2.5f, -2f)).Transform;
        storage._animation = animation;
        storage.NpcInteraction = Empty(rt, "NpcPoint", root, new Vector3(1.6f, 0, 0));
        storage._resourceTransfer = root.AddComponent<ResourceTransfer>();
        var view = root.AddComponent<StorageView>();
        view._playerDetector = Detector(rt, root, new Vector3(4f, 2f, 4f));
        var items = root.AddComponent<WorldSpaceInventoryView>();
        var windows = root.AddComponent<UIWindowSpawner>();
        windows._uiWindow = rt.Resources.LoadTemplate(Presentation.HudTemplates.WindowPath);
        items._uiWindowSpawner = windows;
        items._uiWindowSpawnPoint = Empty(rt, "ItemsPoint", root, new Vector3(0, 2.7f, 0)).Transform;
        view._worldSpaceInventoryView = items;
        var badge = root.AddComponent<WorldSpaceInventoryCapacityView>();
        badge._capacityViewSpawnPoint = Empty(rt, "CapacityPoint", root, new Vector3(0, 2.3f, 0)).Transform;
        badge._capacityIcon = "Storage";
        view._worldSpaceInventoryCapacityView = badge;
        var buttons = root.AddComponent<UIButtonSpawner>();
        buttons._getterMachineUpgradeButton = rt.Resources.LoadTemplate(Presentation.HudTemplates.UpgradeButtonPath);
        view._uiButtonSpawner = buttons;
        view._uiButtonSpawnPoint = Empty(rt, "ButtonPoint", root, new Vector3(2f, 0.2f, -1f)).Transform;
        storage._storageView = view;
        return root;
    }

    private static Entity BuildConverter(EngineRuntime rt)
    {
        var root = new Entity(rt, "Converter");
        root.Layer = Layers.IgnoreRaycast;
        var trigger = root.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(2.5f, 2f, 2.5f);
        trigger.Center = new Vector3(0, 1f, 0);
        trigger.IsTrigger = true;
        Part(rt, "Hopper", root, PrimitiveType.Cone, Metal, new Vector3(0, 1.2f, 0), new Vector3(1.4f, 1f, 1.4f), new Vector3(180, 0, 0));
        Part(rt, "Base", root, PrimitiveType.Cube, Timber, new Vector3(0, 0.35f, 0), new Vector3(1.6f, 0.7f, 1.6f));
        Part(rt, "Rail", root, PrimitiveType.Cube, Metal, new Vector3(2.2f, 0.05f, 0), new Vector3(3f, 0.1f, 0.5f));
        var trolleyEntity = Part(rt, "Trolley", root, PrimitiveType.Cube, Color.FromHex("#c9a13a"), new Vector3(1.1f, 0.35f, 0), new Vector3(0.7f, 0.5f, 0.6f));
        var trolley = trolleyEntity.AddComponent<TrolleyAnimation>();
        trolley._targetMovePosition = Empty(rt, "TrolleyTarget", root, new Vector3(3.4f, 0.35f, 0)).Transform;
        var converter = root.AddComponent<ResourceConverter>();
        converter._trolleyAnimation = trolley;
        converter._triggerCollider = trigger;
        converter.ResourceToConvert = ItemName.Sand;
        converter._conversionResultResource = ItemName.Crystals;
        converter._coefficient = 0.5;
        return root;
    }
}
