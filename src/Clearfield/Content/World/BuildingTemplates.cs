/*
 * Builds building sites, production machines, the storage, the converter and the respawn bar from
 * primitive shapes, and wires their components together field by field. Register files the
 * builders under path strings in the runtime's resources; a builder later returns a finished root
 * entity. For a machine, BuildMachineLink has MachineMotion add the type's own shapes and
 * animation, then hangs the output pile, the machine, its view and the link on the result. Several
 * components refer to one another, so an object is created first and its back references are
 * filled in once the partner exists. Builders also load other templates by path as they run, so
 * path constants and registrations have to agree.
 */
using System.Numerics;
using Clearfield.Frame.Enums;
using Clearfield.Players.Inventories;
using Clearfield.Presentation.Windows;
using Clearfield.World;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Clearfield.Content.World;

using static Primitives;

/// <summary>
/// Templates of building sites, production machines (each under its building link: "World/Buildings/Link_{EntityType}"),
/// the storage, the converter and the respawn bar.
/// </summary>
public static class BuildingTemplates
{
    /// <summary>
    /// A prefix, not a full path: the entity type's name is appended, so the sawmill's template is
    /// "World/Buildings/Link_BuildingSawmillMachine". AirplaneTemplate builds its own path from it
    /// too, so a change here moves the airplane as well.
    /// </summary>
    public const string LinkPath = "World/Buildings/Link_";
    public const string StoragePath = "World/Buildings/Storage";
    public const string ConverterPath = "World/Buildings/Converter";
    /// <summary>
    /// Used at both ends: Register files the label's builder under it, and BuildMachineLink loads
    /// the label by it.
    /// </summary>
    public const string CapacityViewPath = "World/Buildings/CapacityView";

    private static readonly Color Timber = Color.FromHex("#a8794a");
    private static readonly Color Plank = Color.FromHex("#d8b47c");
    private static readonly Color Metal = Color.FromHex("#6f7880");

    /// <summary>
    /// The table decides which machines exist: Register adds one link template per key, and
    /// BuildMachineLink reads the entry again when it builds. Output picks the colour of the goods
    /// piled at the front, so it has to be the item of some ResourceKind. Body paints the crystal
    /// machine's pedestal and the bone machine's grinder. A new key also needs a case in
    /// MachineMotion, and a config and a building setup that load under the type's name.
    /// </summary>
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
            // The lambda below runs later, when the template is built, and captures this variable.
            // It is new on each pass of the loop, so a path keeps its own machine type.
            var type = pair.Key;
            r.RegisterTemplate(LinkPath + type, rt => BuildMachineLink(rt, type));
        }
        // The storage is filed twice: here wrapped in a building link with a building setup, and
        // on the next path as the bare storage without either.
        r.RegisterTemplate(LinkPath + EntityType.BuildingStorage, BuildStorageLink);
        r.RegisterTemplate(StoragePath, BuildStorage);
        r.RegisterTemplate(ConverterPath, BuildConverter);
        r.RegisterTemplate(CapacityViewPath, BuildCapacityView);
    }

    /// <summary>A machine's stock label for the world canvas: a dark pill with the output's icon and "stock/capacity".</summary>
    private static Entity BuildCapacityView(EngineRuntime rt)
    {
        var root = new Entity(rt, "GetterMachineCapacityView");
        root.AddComponent<Canvas>().RenderMode = RenderMode.WorldSpace;
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(210, 76);
        var bg = new Entity(rt, "Bg", root);
        bg.AddComponent<RectTransform>().Stretch();
        var image = bg.AddComponent<Image>();
        image.Color = Presentation.HudTemplates.Panel;
        image.CornerRadius = 30;
        // The pill takes no part in UI raycasts, so it does not swallow a pointer press aimed at
        // something behind it.
        image.RaycastTarget = false;
        var icon = Presentation.HudTemplates.Icon(rt, root, new Vector2(0f, 0.5f), 56, new Vector2(10, 0));
        var text = Presentation.HudTemplates.Label(rt, root, "CapacityText", "0/0", 40, new Vector2(0f, 0.5f), new Vector2(130, 70), new Vector2(70, 0));
        var view = root.AddComponent<GetterMachineCapacityView>();
        view.Icon = icon;
        view.CapacityText = text;
        return root;
    }

    /// <summary>
    /// Builds a building site: plate, posts and sign under one Visual child, with the trigger,
    /// player detector, price label and spawn points hung from the root instead. That split lets
    /// the visual be scaled without touching the rest.
    /// </summary>
    private static Entity BuildSite(EngineRuntime rt)
    {
        var root = new Entity(rt, "BuildingSite");
        root.Layer = Layers.IgnoreRaycast;
        var trigger = root.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(3f, 2f, 3f);
        // The box is 2 high, so a centre at 1 makes it stand on the ground, from 0 to 2. The other
        // trigger boxes here are lifted by half their height in the same way.
        trigger.Center = new Vector3(0, 1f, 0);
        trigger.IsTrigger = true;
        var visual = Empty(rt, "Visual", root, Vector3.Zero);
        Part(rt, "Plate", visual, PrimitiveType.Cube, Plank, new Vector3(0, 0.04f, 0), new Vector3(2.6f, 0.08f, 2.6f));
        for (int i = 0; i < 4; i++)
        {
            // The parity of i picks the side and its half picks front or back: 0 is (-1.2, -1.2),
            // 1 is (1.2, -1.2), 2 is (-1.2, 1.2) and 3 is (1.2, 1.2). A post is 0.14 wide, so its
            // outer edge at 1.27 stays on the plate, which ends at 1.3.
            float x = (i % 2 == 0 ? -1 : 1) * 1.2f, z = (i < 2 ? -1 : 1) * 1.2f;
            Part(rt, "Post" + i, visual, PrimitiveType.Cube, Timber, new Vector3(x, 0.35f, z), new Vector3(0.14f, 0.7f, 0.14f));
        }
        Part(rt, "Sign", visual, PrimitiveType.Cube, Timber, new Vector3(0, 0.9f, -1.25f), new Vector3(0.9f, 0.5f, 0.08f));
        // The site starts out invisible and has to be scaled up to show. Only the visual shrinks;
        // the trigger and the detector keep their full size from the start.
        visual.Transform.LocalScale = Vector3.Zero;
        var site = root.AddComponent<BuildingSite>();
        site._buildingSiteVisual = visual;
        // Written in full because Clearfield.Frame.Utilities is not imported here; under implicit
        // usings a bare Timer would mean System.Threading.Timer.
        site.Timer = root.AddComponent<Clearfield.Frame.Utilities.Timer>();
        var view = root.AddComponent<BuildingSiteView>();
        view._buildingSite = site;
        // The detector reaches 2 from the centre and the root's trigger 1.5, so a player walking
        // up is noticed half a unit before stepping into the trigger.
        view._playerDetector = Detector(rt, root, new Vector3(4f, 2f, 4f));
        view._priceLabel = Label(rt, root, "Prices", 2.2f);
        var windows = root.AddComponent<UIWindowSpawner>();
        windows._uiWindow = rt.Resources.LoadTemplate(Presentation.HudTemplates.WindowPath);
        view._uiWindowSpawner = windows;
        view._windowSpawnPoint = Empty(rt, "WindowPoint", root, new Vector3(0, 2.4f, 0)).Transform;
        // The prices start hidden. The view already holds the label, so it can still switch it on
        // after its entity is inactive.
        view._priceLabel.Entity.SetActive(false);
        site._buildingSiteView = view;
        site.ResourceAppender = root.AddComponent<ResourceAppender>();
        var animation = root.AddComponent<BuildingSiteAnimation>();
        // Hung from the root, not the visual: under a parent of scale zero the 0.3 height would
        // collapse to the ground.
        animation._resourcePartTargetPoint = Empty(rt, "Target", root, new Vector3(0, 0.3f, 0)).Transform;
        site._animation = animation;
        return root;
    }

    /// <summary>
    /// What each machine kind looks like and the animation that drives its moving parts. Each has one feature that
    /// names it at a glance from the camera above and behind: the sawmill's big blade facing the player, the stone
    /// machine's two hammers over a boulder, the crystal machine's glowing crystal, the iron machine's furnace and
    /// chimney with a smith's hammer, the bone machine's skull and crossed bones. The front (where the output piles
    /// up) faces the camera.
    /// </summary>
    private static MachineAnimation MachineMotion(EngineRuntime rt, Entity m, EntityType type, Color body)
    {
        // A case does two jobs: it adds the shapes under m and returns the animation, already
        // attached to m and given its moving parts. Where a part has to swing or spin about a
        // chosen point, an empty pivot stands at that point, the shapes are offset from it, and
        // the animation gets the pivot's transform.
        switch (type)
        {
            case EntityType.BuildingSawmillMachine:
            {
                Part(rt, "Bench", m, PrimitiveType.Cube, Timber, new Vector3(0, 0.45f, 0.4f), new Vector3(2.2f, 0.9f, 1.2f));
                Part(rt, "BenchTop", m, PrimitiveType.Cube, Plank, new Vector3(0, 0.93f, 0.4f), new Vector3(2.3f, 0.08f, 1.3f));
                Part(rt, "Log", m, PrimitiveType.Cylinder, Color.FromHex("#7a4e2d"), new Vector3(-0.55f, 1.2f, 0.45f), new Vector3(0.42f, 0.55f, 0.42f), new Vector3(0, 0, 90));
                // A pale disc for the log's cut face. The log is centred on x -0.55 with 0.55 as
                // its length value, which puts its outer end at -1.1; the disc at -1.11 just
                // covers it.
                Part(rt, "LogEnd", m, PrimitiveType.Cylinder, Color.FromHex("#e0b77a"), new Vector3(-1.11f, 1.2f, 0.45f), new Vector3(0.36f, 0.02f, 0.36f), new Vector3(0, 0, 90));
                Part(rt, "Planks", m, PrimitiveType.Cube, Plank, new Vector3(0.75f, 1.08f, 0.45f), new Vector3(0.6f, 0.22f, 0.9f));
                // The blade's mount turns it to face the camera; the animation spins the blade about its own axis.
                var mount = Empty(rt, "SawMount", m, new Vector3(0.05f, 1.25f, -0.05f));
                // The blade's own turn about z lays the disc's axis along x; this quarter turn
                // about y brings that axis onto the front-back line, so the flat of the blade is
                // seen from the front.
                mount.Transform.LocalRotation = MathX.Euler(0, 90, 0);
                var saw = Empty(rt, "Saw", mount, Vector3.Zero);
                Part(rt, "Blade", saw, PrimitiveType.Cylinder, Color.FromHex("#dfe3e8"), Vector3.Zero, new Vector3(1.3f, 0.03f, 1.3f), new Vector3(0, 0, 90));
                Part(rt, "Hub", saw, PrimitiveType.Cylinder, Color.FromHex("#d64545"), Vector3.Zero, new Vector3(0.3f, 0.05f, 0.3f), new Vector3(0, 0, 90));
                for (int i = 0; i < 10; i++)
                {
                    // Ten teeth, 36 degrees apart, on a circle of 0.68 in the saw's y-z plane. The
                    // blade's radius is 0.65 and a tooth is 0.14 deep, so a tooth runs from 0.61
                    // to 0.75 and bites into the rim. Tooth 1 lands at y 0.40, z 0.55.
                    float a = i * MathF.Tau / 10f;
                    var tooth = Part(rt, "Tooth" + i, saw, PrimitiveType.Cube, Metal, new Vector3(0, MathF.Sin(a) * 0.68f, MathF.Cos(a) * 0.68f),
                        new Vector3(0.04f, 0.14f, 0.14f));
                    // Euler takes degrees while a is in radians, hence the conversion. The minus
                    // sign makes the tooth's z axis point outwards along its own radius: tooth 1,
                    // up and forward at 36 degrees, is turned by -36. A positive angle would skew
                    // the teeth against the rim.
                    tooth.Transform.LocalRotation = MathX.Euler(-a * 180f / MathF.PI, 0, 0);
                }
                var a0 = m.AddComponent<SawmillAnimation>();
                // The inner Saw goes to the animation, not the mount, so writing the saw's local
                // rotation leaves the mount's quarter turn alone.
                a0._saw = saw.Transform;
                return a0;
            }
            case EntityType.BuildingStoneMachine:
            {
                for (int i = 0; i < 2; i++)
                    Part(rt, "Post" + i, m, PrimitiveType.Cube, Timber, new Vector3(i == 0 ? -1f : 1f, 1.2f, 0.5f), new Vector3(0.22f, 2.4f, 0.22f));
                Part(rt, "Beam", m, PrimitiveType.Cube, Timber, new Vector3(0, 2.35f, 0.5f), new Vector3(2.3f, 0.22f, 0.26f));
                Part(rt, "Anvil", m, PrimitiveType.Cube, Color.FromHex("#6e6a66"), new Vector3(0, 0.3f, 0.5f), new Vector3(1.3f, 0.6f, 0.9f));
                Part(rt, "Boulder", m, PrimitiveType.Cube, Color.FromHex("#b9b3aa"), new Vector3(0, 0.85f, 0.45f), new Vector3(0.75f, 0.55f, 0.65f), new Vector3(8, 30, 4));
                var a1 = m.AddComponent<StoneMachineAnimation>();
                // Two hammers hang from the beam and swing out and back onto the boulder.
                Transform Hammer(string name, float x)
                {
                    // The pivot is the top of the handle, which hangs from 0 down to -0.9 with the
                    // head at its end. At rest the head's underside is at 2.25 - 0.9 - 0.15 = 1.2,
                    // just over the boulder. With pivots at x -0.3 and 0.3 and heads 0.55 wide,
                    // the two hammers pass with a gap of 0.05.
                    var pivot = Empty(rt, name, m, new Vector3(x, 2.25f, 0.1f));
                    Part(rt, "Handle", pivot, PrimitiveType.Cube, Plank, new Vector3(0, -0.45f, 0), new Vector3(0.09f, 0.9f, 0.09f));
                    Part(rt, "Head", pivot, PrimitiveType.Cube, Color.FromHex("#5b6068"), new Vector3(0, -0.9f, 0), new Vector3(0.55f, 0.3f, 0.3f));
                    return pivot.Transform;
                }
                a1._leftStick = Hammer("HammerL", -0.3f);
                a1._rightStick = Hammer("HammerR", 0.3f);
                // The drills stand to the left and right of the front, turned over by 180 degrees
                // so that the cones point down. They are added to a list the animation must
                // already have created, as are the gears.
                for (int i = 0; i < 2; i++)
                    a1._drills.Add(Part(rt, "Drill" + i, m, PrimitiveType.Cone, Metal, new Vector3(i == 0 ? -0.85f : 0.85f, 0.35f, -0.45f), new Vector3(0.3f, 0.5f, 0.3f), new Vector3(180, 0, 0)).Transform);
                a1._gears.Add(SideGear(rt, m, "Gear", new Vector3(1.15f, 0.9f, 0.5f)));
                // The spark points hang from the machine rather than the hammers, so they stay at
                // the boulder while the hammers swing away.
                a1._vfxSpawnPointLeft = Empty(rt, "SparkL", m, new Vector3(-0.2f, 1.05f, 0.3f)).Transform;
                a1._vfxSpawnPointRight = Empty(rt, "SparkR", m, new Vector3(0.2f, 1.05f, 0.3f)).Transform;
                return a1;
            }
            case EntityType.BuildingCrystalMachine:
            {
                Part(rt, "Pedestal", m, PrimitiveType.Cylinder, body, new Vector3(0, 0.5f, 0.4f), new Vector3(1.8f, 0.5f, 1.8f));
                Part(rt, "Rim", m, PrimitiveType.Cylinder, Color.FromHex("#e8e2d2"), new Vector3(0, 1.02f, 0.4f), new Vector3(1.9f, 0.04f, 1.9f));
                var crystal = Empty(rt, "Crystal", m, new Vector3(0, 1.9f, 0.4f));
                var glow = Color.FromHex("#7fe3f0");
                // Positions are relative to the Crystal pivot at y 1.9, so turning the pivot turns
                // the three shards as one cluster. The tall shard is 1.5 high and reaches down to
                // 1.15, which keeps it clear of the rim at about 1.
                foreach (var (pos, size, euler) in new[]
                         {
                             (Vector3.Zero, new Vector3(0.45f, 1.5f, 0.45f), new Vector3(0, 45, 0)),
                             (new Vector3(-0.35f, -0.35f, 0.1f), new Vector3(0.25f, 0.8f, 0.25f), new Vector3(0, 30, 25)),
                             (new Vector3(0.35f, -0.4f, -0.05f), new Vector3(0.22f, 0.7f, 0.22f), new Vector3(10, 10, -25)),
                         })
                {
                    var shard = Part(rt, "Shard", crystal, PrimitiveType.Cube, glow, pos, size, euler);
                    // Part is given only a colour, so the glow is set on the material afterwards.
                    // The null-forgiving mark relies on Part having added a MeshRenderer; without
                    // one this line would throw.
                    shard.GetComponent<MeshRenderer>()!.Material.Emission = Color.FromHex("#2a8fb0");
                }
                var a2 = m.AddComponent<CrystalMachineAnimation>();
                a2._crystal = crystal.Transform;
                a2._gears.Add(SideGear(rt, m, "GearL", new Vector3(-1f, 0.5f, 0.4f)));
                a2._gears.Add(SideGear(rt, m, "GearR", new Vector3(1f, 0.5f, 0.4f)));
                for (int i = 0; i < 2; i++)
                {
                    // The pivot stands behind the crystal at z 1.2 and the pickaxe points forward
                    // from it: the head, 0.72 out, ends up at z 0.48, next to the crystal at 0.4.
                    var pivot = Empty(rt, "Pickaxe" + (i + 1), m, new Vector3(i == 0 ? -0.55f : 0.55f, 2f, 1.2f));
                    Part(rt, "Handle", pivot, PrimitiveType.Cube, Timber, new Vector3(0, 0, -0.35f), new Vector3(0.08f, 0.08f, 0.7f));
                    Part(rt, "Head", pivot, PrimitiveType.Cube, Metal, new Vector3(0, -0.05f, -0.72f), new Vector3(0.08f, 0.35f, 0.1f));
                    var point = Empty(rt, "Spark", m, new Vector3(i == 0 ? -0.25f : 0.25f, 1.9f, 0.4f)).Transform;
                    // Pass 0 is the left side and pass 1 the right. The pickaxe and the spark
                    // point are stored in the same branch so that the sparks belong to the side
                    // that strikes.
                    if (i == 0) { a2._pickaxe1 = pivot.Transform; a2._vfxPoint1 = point; }
                    else { a2._pickaxe2 = pivot.Transform; a2._vfxPoint2 = point; }
                }
                return a2;
            }
            case EntityType.BuildingIronMachine:
            {
                var brick = Color.FromHex("#7a4a36");
                Part(rt, "Furnace", m, PrimitiveType.Cube, brick, new Vector3(-0.35f, 0.75f, 0.6f), new Vector3(1.4f, 1.5f, 1.2f));
                // The furnace's front face is at 0.6 - 0.6 = 0, so the thin glowing mouth is
                // centred at -0.01 to lie on the face instead of inside it.
                var mouth = Part(rt, "Mouth", m, PrimitiveType.Cube, Color.FromHex("#ff8a2a"), new Vector3(-0.35f, 0.6f, -0.01f), new Vector3(0.7f, 0.5f, 0.02f));
                mouth.GetComponent<MeshRenderer>()!.Material.Emission = Color.FromHex("#ff5a10");
                Part(rt, "Chimney", m, PrimitiveType.Cylinder, Color.FromHex("#5a3a2c"), new Vector3(-0.7f, 2.1f, 0.85f), new Vector3(0.4f, 0.65f, 0.4f));
                Part(rt, "Anvil", m, PrimitiveType.Cube, Color.FromHex("#3c3f46"), new Vector3(0.75f, 0.55f, -0.2f), new Vector3(0.7f, 0.25f, 0.4f));
                Part(rt, "AnvilFoot", m, PrimitiveType.Cube, Color.FromHex("#3c3f46"), new Vector3(0.75f, 0.25f, -0.2f), new Vector3(0.35f, 0.5f, 0.3f));
                Part(rt, "Ingot", m, PrimitiveType.Cube, Color.FromHex("#c9ced6"), new Vector3(0.75f, 0.72f, -0.25f), new Vector3(0.36f, 0.1f, 0.18f));
                var a3 = m.AddComponent<IronMachineAnimation>();
                // The two gears go into opposite lists so that they turn against each other. Both
                // lie just above the furnace's top at 1.5.
                a3._clockwiseGears.Add(FlatGear(rt, m, "GearL", new Vector3(0.3f, 1.52f, 0.9f)));
                a3._counterclockwiseGears.Add(FlatGear(rt, m, "GearR", new Vector3(-0.1f, 1.56f, 0.4f)));
                // The pivot is the top of the stand, 1.5 up. The arm reaches forward and puts the
                // head at 0.75 - 0.95 = -0.2, straight above the anvil at x 0.75, z -0.2. Moving
                // the stand, the pivot or the anvil means moving all three.
                var hammer = Empty(rt, "Hammer", m, new Vector3(0.75f, 1.5f, 0.75f));
                Part(rt, "Arm", hammer, PrimitiveType.Cube, Timber, new Vector3(0, 0, -0.45f), new Vector3(0.1f, 0.1f, 0.95f));
                Part(rt, "Head", hammer, PrimitiveType.Cube, Metal, new Vector3(0, -0.15f, -0.95f), new Vector3(0.45f, 0.3f, 0.3f));
                Part(rt, "Stand", m, PrimitiveType.Cube, Timber, new Vector3(0.75f, 0.75f, 0.75f), new Vector3(0.14f, 1.5f, 0.14f));
                a3._hammer = hammer.Transform;
                a3._trolley = Part(rt, "Trolley", m, PrimitiveType.Cube, Color.FromHex("#c9a13a"), new Vector3(1.5f, 0.25f, 0f), new Vector3(0.5f, 0.35f, 0.5f)).Transform;
                a3._trolleyShowDistance = 0f;
                a3._trolleyHideDistance = 1.2f;
                // Loaded under the same name as the config BuildMachineLink gives the machine, so
                // the animation and the machine work from the same settings.
                a3._getterMachineConfig = GetterMachineConfig.Load(type.ToString());
                return a3;
            }
            // Serves BuildingBoneMachine, the one key of Machines without a case of its own. A
            // type added to the table without a case would also come out as a bone machine.
            default:
            {
                var bone = Color.FromHex("#efe9dc");
                Part(rt, "Grinder", m, PrimitiveType.Cube, body, new Vector3(0, 0.7f, 0.45f), new Vector3(1.8f, 1.4f, 1.2f));
                Part(rt, "Lid", m, PrimitiveType.Cube, Color.FromHex("#4e4460"), new Vector3(0, 1.45f, 0.45f), new Vector3(1.95f, 0.1f, 1.35f));
                // A skull on the lid over crossed bones.
                Part(rt, "Skull", m, PrimitiveType.Sphere, bone, new Vector3(0, 1.95f, 0.4f), new Vector3(0.7f, 0.65f, 0.65f));
                Part(rt, "Jaw", m, PrimitiveType.Cube, bone, new Vector3(0, 1.66f, 0.2f), new Vector3(0.42f, 0.2f, 0.3f));
                foreach (var x in new[] { -0.15f, 0.15f })
                    Part(rt, "Eye", m, PrimitiveType.Sphere, Color.FromHex("#2b2433"), new Vector3(x, 2f, 0.1f), new Vector3(0.17f, 0.19f, 0.1f));
                // Both bones share one centre behind the skull and lean 35 degrees to either side,
                // which makes the cross.
                foreach (var yaw in new[] { 35f, -35f })
                {
                    var crossed = Empty(rt, "Bone", m, new Vector3(0, 1.6f, 0.75f));
                    crossed.Transform.LocalRotation = MathX.Euler(0, 0, yaw);
                    Part(rt, "Shaft", crossed, PrimitiveType.Capsule, bone, Vector3.Zero, new Vector3(0.14f, 0.7f, 0.14f));
                    // The ends lie just past the shaft's 0.7, and two knobs side by side give the
                    // forked end of a bone.
                    foreach (var end in new[] { -0.72f, 0.72f })
                    {
                        Part(rt, "Knob", crossed, PrimitiveType.Sphere, bone, new Vector3(-0.08f, end, 0), new Vector3(0.18f));
                        Part(rt, "Knob", crossed, PrimitiveType.Sphere, bone, new Vector3(0.08f, end, 0), new Vector3(0.18f));
                    }
                }
                var a4 = m.AddComponent<BoneMachineAnimation>();
                // The empty is the hinge and the panel is pushed sideways by half its 0.6 width,
                // so turning the empty swings the door on its edge. This one covers x -0.3 to 0.3.
                // The grinder's front is at z -0.15, so z -0.16 keeps the doors on its face.
                var forge = Empty(rt, "ForgeDoor", m, new Vector3(-0.3f, 0.5f, -0.16f));
                var fire = Part(rt, "Panel", forge, PrimitiveType.Cube, Color.FromHex("#e0662a"), new Vector3(0.3f, 0, 0), new Vector3(0.6f, 0.5f, 0.05f));
                fire.GetComponent<MeshRenderer>()!.Material.Emission = Color.FromHex("#a03a10");
                var left = Empty(rt, "LeftDoor", m, new Vector3(-0.9f, 1.05f, -0.16f));
                Part(rt, "Panel", left, PrimitiveType.Cube, Timber, new Vector3(0.3f, 0, 0), new Vector3(0.6f, 0.4f, 0.05f));
                // Mirrors the left door: the hinge is on the outer edge at 0.9, so the panel is
                // offset by -0.3 and covers 0.3 to 0.9.
                var right = Empty(rt, "RightDoor", m, new Vector3(0.9f, 1.05f, -0.16f));
                Part(rt, "Panel", right, PrimitiveType.Cube, Timber, new Vector3(-0.3f, 0, 0), new Vector3(0.6f, 0.4f, 0.05f));
                a4._forgeDoor = forge.Transform;
                a4._leftDoor = left.Transform;
                a4._rightDoor = right.Transform;
                return a4;
            }
        }
    }

    /// <summary>A gear on a machine's side, turning about the left-right axis.</summary>
    private static Transform SideGear(EngineRuntime rt, Entity m, string name, Vector3 at) =>
        Gear(rt, m, name, at, new Vector3(0.7f, 0.06f, 0.7f), 0.22f, new Vector3(0, 0, 90));

    /// <summary>A gear lying flat on a machine's top, turning about the vertical axis.</summary>
    private static Transform FlatGear(EngineRuntime rt, Entity m, string name, Vector3 at) =>
        Gear(rt, m, name, at, new Vector3(0.55f, 0.04f, 0.55f), 0.25f, null);

    /// <summary>A disc with six cogs round its rim; the cogs sit in the disc's own plane, whichever way it faces.</summary>
    private static Transform Gear(EngineRuntime rt, Entity m, string name, Vector3 at, Vector3 size, float cog, Vector3? euler)
    {
        // The cogs are children of the disc and inherit its scale, so their figures are fractions
        // of the disc. For a side gear of 0.7 a cog at 0.55 sits 0.385 out, just over the rim at
        // 0.35; 0.22 becomes about 0.15 wide, and a height of 1 equals the disc's own thickness. A
        // null euler leaves the disc lying flat.
        var gear = Part(rt, name, m, PrimitiveType.Cylinder, Metal, at, size, euler);
        for (int i = 0; i < 6; i++)
        {
            // Degrees here, turned into radians only for Cos and Sin. Cog 1 sits at x 0.275, z
            // 0.476 and is turned by -60, which points its x axis outwards.
            float a = i * 60f;
            Part(rt, "Cog", gear, PrimitiveType.Cube, Metal, new Vector3(MathF.Cos(a * MathF.PI / 180f) * 0.55f, 0, MathF.Sin(a * MathF.PI / 180f) * 0.55f),
                new Vector3(cog, 1f, cog), new Vector3(0, -a, 0));
        }
        return gear.Transform;
    }

    /// <summary>A solid box the player walks around instead of into.</summary>
    private static void Solid(EngineRuntime rt, Entity parent, Vector3 centre, Vector3 size)
    {
        // The box gets a child entity of its own and is not made a trigger, so it stays separate
        // from the trigger box on the parent.
        var e = Empty(rt, "Solid", parent, centre);
        e.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>A trigger box standing on its entity's floor that notices the player.</summary>
    internal static PlayerDetector Detector(EngineRuntime rt, Entity parent, Vector3 size, string name = "PlayerDetector", Vector3 at = default)
    {
        // The caller passes only a size; the centre is raised by half the height, so (4, 2, 4)
        // covers 0 to 2 above the entity. The detector is handed its own box, and the caller still
        // has to give the returned detector to a view.
        var e = Empty(rt, name, parent, at);
        e.Layer = Layers.IgnoreRaycast;
        var box = e.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0, size.Y / 2f, 0);
        box.IsTrigger = true;
        var detector = e.AddComponent<PlayerDetector>();
        detector._collider = box;
        return detector;
    }

    /// <summary>
    /// Puts an empty label straight above the parent's origin; the caller stores it and decides
    /// whether it shows.
    /// </summary>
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
        // The holder carries the bar's real size and the fill inside it has scale one, so the
        // fill's own x scale works as a fraction: 0.5 gives a strip 0.55 wide out of 1.1. It is
        // set forward by 0.03 so that the backing does not cover it.
        var holder = Empty(rt, "Fill", root, new Vector3(0, 0, -0.03f));
        holder.Transform.LocalScale = new Vector3(1.1f, 0.11f, 0.03f);
        var fill = Part(rt, "Image", holder, PrimitiveType.Cube, Color.FromHex("#7bd35a"), Vector3.Zero, Vector3.One);
        var bar = root.AddComponent<ResourceRespawnBar>();
        bar._fillImage = fill.Transform;
        return root;
    }

    /// <summary>
    /// Builds one machine under its link. The type's name is the key throughout: it names the
    /// entity, loads the config and the building setup, and must be in Machines, or the lookup
    /// below throws KeyNotFoundException.
    /// </summary>
    private static Entity BuildMachineLink(EngineRuntime rt, EntityType type)
    {
        var link = new Entity(rt, "Link_" + type);
        var (output, bodyColor) = Machines[type];
        var machineEntity = new Entity(rt, type.ToString(), link);
        machineEntity.AddComponent<BlobShadow>();
        machineEntity.Layer = Layers.IgnoreRaycast;
        var trigger = machineEntity.AddComponent<BoxCollider>();
        // The trigger reaches 1.7 from the centre while the solid body's front is at z -0.25, so a
        // player can stand inside the trigger in front of the machine, where the output is piled
        // at z -0.9.
        trigger.Size = new Vector3(3.4f, 2f, 3.4f);
        trigger.Center = new Vector3(0, 1f, 0);
        trigger.IsTrigger = true;
        Part(rt, "Deck", machineEntity, PrimitiveType.Cube, Plank, new Vector3(0, 0.04f, 0.35f), new Vector3(2.6f, 0.08f, 1.9f));
        // Has to come before the piles and points below, since they are stored on the animation it
        // returns.
        var animation = MachineMotion(rt, machineEntity, type, bodyColor);
        Solid(rt, machineEntity, new Vector3(0, 1f, 0.45f), new Vector3(2.3f, 2f, 1.4f));
        // The output's own colour: logs for wood, ore for iron, not a tree's crown or a vein's rock.
        var kind = ResourceKind.All.First(k => k.Item == output);
        // Shapes other than trees and ore use their main colour. The First call above throws if no
        // resource kind yields the machine's output, so a new output item needs a kind as well.
        var pileColor = kind.Shape is NodeShape.Tree or NodeShape.Ore ? kind.Accent : kind.Main;
        // Five boxes from x -0.8 to 0.8 in steps of 0.4; at 0.32 wide they leave gaps of 0.08.
        // They start hidden and join the list from left to right, so their order in Stacks is
        // their order on the ground.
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
        var anchor = Empty(rt, "CapacityAnchor", machineEntity, new Vector3(0, 2.7f, 0.2f));
        // The tilt is the view's own constant, so the label's angle is changed there and not here.
        anchor.Transform.LocalRotation = MathX.Euler(GetterMachineView.LabelTiltDegrees, 0, 0);
        view._capacityViewAnchor = anchor.AddComponent<RectTransform>();
        // Only the template is handed over; no label is made in this builder.
        view._capacityViewTemplate = rt.Resources.LoadTemplate(CapacityViewPath);
        var buttons = machineEntity.AddComponent<UIButtonSpawner>();
        buttons._getterMachineUpgradeButton = rt.Resources.LoadTemplate(Presentation.HudTemplates.UpgradeButtonPath);
        view._uiButtonSpawner = buttons;
        view._buttonSpawnPoint = Empty(rt, "ButtonPoint", machineEntity, new Vector3(2.2f, 0.2f, -1f)).Transform;
        // Closes the loop between the two: the view was given the machine above, and the machine
        // gets the view here.
        machine._getterMachineView = view;
        var linkComponent = link.AddComponent<BuildingLink>();
        linkComponent._buildingEntity = machine;
        return link;
    }

    /// <summary>
    /// Wraps a storage from BuildStorage in a link. The building entity and its setup are added
    /// only here, so a storage built from StoragePath has neither.
    /// </summary>
    private static Entity BuildStorageLink(EngineRuntime rt)
    {
        var link = new Entity(rt, "Link_" + EntityType.BuildingStorage);
        var storageEntity = BuildStorage(rt);
        // BuildStorage makes a root without a parent, so the storage is attached afterwards.
        storageEntity.Transform.SetParent(link.Transform, false);
        var entity = storageEntity.AddComponent<BuildingEntity>();
        entity.BuildingSetup = BuildingSetup.Load(EntityType.BuildingStorage.ToString());
        link.AddComponent<BuildingLink>()._buildingEntity = entity;
        return link;
    }

    private static Entity BuildStorage(EngineRuntime rt)
    {
        var root = new Entity(rt, "Storage");
        root.AddComponent<BlobShadow>();
        root.Layer = Layers.IgnoreRaycast;
        var trigger = root.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(3f, 2f, 3f);
        trigger.Center = new Vector3(0, 1f, 0);
        trigger.IsTrigger = true;
        // An open shed full of goods: crates, barrels and sacks by a back wall under a red roof.
        Part(rt, "Floor", root, PrimitiveType.Cube, Plank, new Vector3(0, 0.04f, 0), new Vector3(2.4f, 0.08f, 2f));
        Part(rt, "Back", root, PrimitiveType.Cube, Timber, new Vector3(0, 0.9f, 0.9f), new Vector3(2.4f, 1.6f, 0.15f));
        for (int i = 0; i < 2; i++)
            Part(rt, "Post" + i, root, PrimitiveType.Cube, Timber, new Vector3(i == 0 ? -1.15f : 1.15f, 0.85f, 0.45f), new Vector3(0.12f, 1.7f, 0.12f));
        // The roof shelters the back half only, so the goods under it show from the camera above.
        Part(rt, "Roof", root, PrimitiveType.Cube, Color.FromHex("#b0453a"), new Vector3(0, 1.85f, 0.75f), new Vector3(2.7f, 0.12f, 0.7f), new Vector3(-20, 0, 0));
        // Crates at x -0.7, 0 and 0.7. The crate on top is centred at -0.35, over the gap between
        // the first two, with its underside at 0.6, about level with their tops.
        for (int i = 0; i < 3; i++)
        {
            var crate = Part(rt, "Crate" + i, root, PrimitiveType.Cube, Timber, new Vector3(-0.7f + i * 0.7f, 0.33f, 0.15f), new Vector3(0.55f));
            // The band is a child of the crate and scales with it: 1.04 makes it slightly wider
            // than the crate, so it stands out by about 0.01 on each side instead of vanishing
            // into the faces.
            Part(rt, "Band", crate, PrimitiveType.Cube, Color.FromHex("#6b4a2f"), Vector3.Zero, new Vector3(1.04f, 0.18f, 1.04f));
        }
        Part(rt, "CrateTop", root, PrimitiveType.Cube, Plank, new Vector3(-0.35f, 0.85f, 0.2f), new Vector3(0.5f));
        Part(rt, "Barrel", root, PrimitiveType.Cylinder, Color.FromHex("#9a6a3e"), new Vector3(0.75f, 0.95f, 0.2f), new Vector3(0.45f, 0.3f, 0.45f));
        Part(rt, "Sack", root, PrimitiveType.Sphere, Color.FromHex("#d9c9a0"), new Vector3(0.3f, 0.85f, 0.25f), new Vector3(0.45f, 0.5f, 0.4f));
        // The solid box ends at z -0.9 and the trigger at -1.5, leaving a strip in front where the
        // player is inside the trigger but outside the shed.
        Solid(rt, root, new Vector3(0, 0.8f, 0.05f), new Vector3(2.5f, 1.6f, 1.9f));
        var storage = root.AddComponent<Storage>();
        storage.Timer = root.AddComponent<Clearfield.Frame.Utilities.Timer>();
        var animation = root.AddComponent<StorageAnimation>();
        animation._startPoint = Empty(rt, "StartPoint", root, new Vector3(0, 0.8f, 0)).Transform;
        animation._p1 = Empty(rt, "P1", root, new Vector3(0, 2.5f, -1f)).Transform;
        animation._p2 = Empty(rt, "P2", root, new Vector3(0, 2.5f, -2f)).Transform;
        storage._animation = animation;
        // Set at x 1.6, beyond the solid box's side at 1.25, so the point is not inside the
        // collider.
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
        // Despite the field's name, the storage uses the same upgrade button template as the
        // machines.
        buttons._getterMachineUpgradeButton = rt.Resources.LoadTemplate(Presentation.HudTemplates.UpgradeButtonPath);
        view._uiButtonSpawner = buttons;
        view._uiButtonSpawnPoint = Empty(rt, "ButtonPoint", root, new Vector3(2f, 0.2f, -1f)).Transform;
        storage._storageView = view;
        return root;
    }

    private static Entity BuildConverter(EngineRuntime rt)
    {
        var root = new Entity(rt, "Converter");
        root.AddComponent<BlobShadow>();
        root.Layer = Layers.IgnoreRaycast;
        var trigger = root.AddComponent<BoxCollider>();
        // Reaches well past the solid body at the front, so a player standing before it is in it.
        trigger.Size = new Vector3(3.4f, 2f, 4.2f);
        // Shifted forward, the trigger runs from z -2.5 to 1.7. The solid body's front is at -0.8,
        // which leaves 1.7 units of trigger before it and 0.9 behind.
        trigger.Center = new Vector3(0, 1f, -0.4f);
        trigger.IsTrigger = true;
        // Sand goes in at the hopper's top, crystals ride out on the trolley.
        Part(rt, "Hopper", root, PrimitiveType.Cone, Metal, new Vector3(0, 1.2f, 0), new Vector3(1.4f, 1f, 1.4f), new Vector3(180, 0, 0));
        Part(rt, "Sand", root, PrimitiveType.Sphere, Color.FromHex("#e3cf93"), new Vector3(0, 1.72f, 0), new Vector3(1.2f, 0.35f, 1.2f));
        Part(rt, "Base", root, PrimitiveType.Cube, Timber, new Vector3(0, 0.35f, 0), new Vector3(1.6f, 0.7f, 1.6f));
        var lamp = Part(rt, "Lamp", root, PrimitiveType.Sphere, Color.FromHex("#7fe3f0"), new Vector3(-0.55f, 0.75f, -0.81f), new Vector3(0.22f));
        lamp.GetComponent<MeshRenderer>()!.Material.Emission = Color.FromHex("#2a8fb0");
        // Covers the base and hopper only. The rail starts at this box's west side, x -0.8, so the
        // trolley runs outside it.
        Solid(rt, root, new Vector3(0, 0.8f, 0), new Vector3(1.6f, 1.6f, 1.6f));
        // The rail runs out to the west, leaving the ground to the east for the trader beside it.
        Part(rt, "Rail", root, PrimitiveType.Cube, Metal, new Vector3(-1.9f, 0.05f, 0), new Vector3(2.2f, 0.1f, 0.5f));
        var trolleyEntity = Part(rt, "Trolley", root, PrimitiveType.Cube, Color.FromHex("#c9a13a"), new Vector3(-1.1f, 0.35f, 0), new Vector3(0.7f, 0.5f, 0.6f));
        // A child of the trolley, so it rides along and takes on the trolley's scale: a height of
        // 0.9 comes out as 0.45, and the offset of 0.75 as 0.375.
        var load = Part(rt, "Crystals", trolleyEntity, PrimitiveType.Cube, Color.FromHex("#7fe3f0"), new Vector3(0, 0.75f, 0), new Vector3(0.4f, 0.9f, 0.4f), new Vector3(0, 45, 0));
        load.GetComponent<MeshRenderer>()!.Material.Emission = Color.FromHex("#2a8fb0");
        var trolley = trolleyEntity.AddComponent<TrolleyAnimation>();
        // The target hangs from the root so that it stays put while the trolley moves; under the
        // trolley it would move away with it. It has the trolley's own height of 0.35, which makes
        // the trip a level 1.5 units west. The load point below is the opposite case and travels
        // along.
        trolley._targetMovePosition = Empty(rt, "TrolleyTarget", root, new Vector3(-2.6f, 0.35f, 0)).Transform;
        trolley._vfxSpawnPosition = Empty(rt, "LoadPoint", trolleyEntity, new Vector3(0, 0.45f, 0)).Transform;
        // The goods arc from the front, where the player stands, into the hopper; the converted ones arc back out.
        var animation = root.AddComponent<ResourceConverterAnimation>();
        animation._startPoint = Empty(rt, "FrontPoint", root, new Vector3(0, 0.5f, -1.6f)).Transform;
        for (int i = 0; i < 4; i++)
        {
            // Quarter turns starting at 45 degrees, so the four points form a square: with a
            // radius of 0.3 they lie at x and z of plus or minus 0.21, at 1.9, just above the top
            // of the sand.
            float a = i * MathF.PI / 2f + MathF.PI / 4f;
            animation._targetPoints.Add(Empty(rt, "HopperPoint" + i, root, new Vector3(MathF.Cos(a) * 0.3f, 1.9f, MathF.Sin(a) * 0.3f)).Transform);
        }
        // The animation's two templates must show the same items the converter is given below,
        // Sand in and Crystals out. They are set separately, so change both together.
        animation._inputResourceTemplate = rt.Resources.LoadTemplate(ResourceTemplates.PartPath + ItemName.Sand);
        animation._outputResourceTemplate = rt.Resources.LoadTemplate(ResourceTemplates.PartPath + ItemName.Crystals);
        animation.TotalDuration = 0.6f;
        animation.OnePartAnimationDuration = 0.5f;
        trolley._resourceConverterAnimation = animation;
        var converter = root.AddComponent<ResourceConverter>();
        converter._trolleyAnimation = trolley;
        converter._resourceConverterAnimation = animation;
        // This is the wide trigger on the root, not the solid box.
        converter._triggerCollider = trigger;
        converter.ResourceToConvert = ItemName.Sand;
        converter._conversionResultResource = ItemName.Crystals;
        converter._coefficient = 0.5;
        // Set last because the two refer to each other: the converter took the animation above,
        // and the animation could only be given the converter once it existed.
        animation._resourceConverter = converter;
        root.AddComponent<ResourceConverterZone>()._resourceConverter = converter;
        return root;
    }
}
