/*
 * Registers builders that make the basement rooms, the enemy spawner and the city's hatch from
 * primitive shapes, and wires their gameplay components. Register only stores the builders under
 * their resource paths. BuildBasement assembles a room with the help of Area, Hearth and Stairs,
 * then loads the quest chest and spawner templates, so both must be registered by the time it
 * runs. Finished roots are handed over with their triggers, cameras and parent transforms already
 * assigned.
 */
using System.Numerics;
using Clearfield.Content.Combat;
using Clearfield.Content.Scenes;
using Clearfield.Frame.Scenes;
using Clearfield.Npc.Chests;
using Clearfield.Quests.Basement;
using Clearfield.Quests.Guides;
using Engine;
using Engine.Cameras;
using Engine.Physics;
using Engine.Rendering;

namespace Clearfield.Content.Quests;

/// <summary>
/// The basements' templates: each basement a walled cellar under "BasementPrefabs/" with its placing areas, a
/// flickering hearth, the stairs back up and what its executor spawns; the quest enemies' spawner; and the city's
/// cellar hatch that leads down while a quest is to be done.
/// </summary>
public static class BasementTemplates
{
    public const string SpawnerPath = "Basement/EnemySpawner";
    public const string EntrancePath = "Basement/Entrance";
    /// <summary>
    /// Half the inner side, so the room is 14 by 14. Floor, wall positions, navigation and hearth
    /// follow it, but wall lengths, barrels, crate, pillar, placing areas and stairs use fixed
    /// numbers and need adjusting by hand if it changes.
    /// </summary>
    public const float RoomHalf = 7f;

    /// <summary>
    /// Name is both the end of the template's path and the root entity's name. HearthEast mirrors
    /// the hearth and the pillar, which stand on opposite sides of the room.
    /// </summary>
    public sealed record Look(string Name, Color Wall, Color Floor, Color Accent, bool HearthEast);

    /// <summary>The basements the quest configuration names.</summary>
    public static readonly Look[] Basements =
    {
        new("Basement_Cellar", Color.FromHex("#6F5A4E"), Color.FromHex("#8E8478"), Color.FromHex("#8A5A33"), true),
        new("Basement_Crypt", Color.FromHex("#4E4A5E"), Color.FromHex("#77738A"), Color.FromHex("#5E6A7A"), false),
    };

    /// <summary>Where the stairs back up stand: the south-west corner, behind and beside the player's arrival.</summary>
    public static readonly Vector3 ExitAt = new(-5.2f, 0f, -5.6f);

    public static void Register(EngineRuntime runtime)
    {
        foreach (var look in Basements)
        {
            // Each closure holds its own Look, so a builder that runs after the loop still makes
            // the room it was registered for.
            var l = look;
            runtime.Resources.RegisterTemplate(BasementSceneBootstrapper.AssetPath + l.Name, rt => BuildBasement(rt, l));
        }
        runtime.Resources.RegisterTemplate(SpawnerPath, BuildSpawner);
        runtime.Resources.RegisterTemplate(EntrancePath, BuildEntrance);
    }

    private static Entity BuildBasement(EngineRuntime rt, Look look)
    {
        // The root stays at the origin while the room is built. The helpers set world positions on
        // their entities, and those equal offsets within the room only because of that.
        var root = new Entity(rt, look.Name);
        var size = new Vector2(RoomHalf * 2f, RoomHalf * 2f);
        SceneKit.Tile("Floor", Vector3.Zero, size, look.Floor, root, 0.01f);
        SceneKit.GroundZone(Vector3.Zero, size, root);
        // The collider is 16 by 16 and reaches 1 past the visible floor, beneath the walls and
        // beyond their outer faces at 7.6, so no gap opens along the edges.
        SceneKit.Floor("FloorCollider", Vector3.Zero, size + new Vector2(2f, 2f), root);
        const float h = 2.6f;
        // Centre line of walls 0.6 thick: 7.3 - 0.3 puts the inner face exactly at RoomHalf. The
        // length of 15 reaches 7.5 each way, so neighbouring walls overlap at the corners.
        float w = RoomHalf + 0.3f;
        SceneKit.Block("WallN", new Vector3(0f, h / 2, w), new Vector3(15f, h, 0.6f), look.Wall, root);
        SceneKit.Block("WallS", new Vector3(0f, h / 2, -w), new Vector3(15f, h, 0.6f), look.Wall, root);
        SceneKit.Block("WallE", new Vector3(w, h / 2, 0f), new Vector3(0.6f, h, 15f), look.Wall, root);
        SceneKit.Block("WallW", new Vector3(-w, h / 2, 0f), new Vector3(0.6f, h, 15f), look.Wall, root);
        // Barrels and crates along the walls, away from the areas' centres.
        for (int i = 0; i < 3; i++)
            SceneKit.Block("Barrel" + i, new Vector3(-5.6f + i * 1.1f, 0.5f, 6.2f), new Vector3(0.9f, 1f, 0.9f), look.Accent, root);
        SceneKit.Block("Crate", new Vector3(6.1f, 0.45f, -6.1f), new Vector3(0.9f, 0.9f, 0.9f), look.Accent, root);
        SceneKit.Block("Pillar", new Vector3(look.HearthEast ? -3.2f : 3.2f, h / 2, 0.4f), new Vector3(0.7f, h, 0.7f), look.Wall, root);
        // The fire lies on the hearth's local +Z side. A yaw of -90 turns that side towards -X,
        // into the room from the east wall, and 90 does the reverse from the west.
        Hearth(root, look.HearthEast ? new Vector3(RoomHalf - 0.6f, 0f, 3f) : new Vector3(-RoomHalf + 0.6f, 0f, 3f), look.HearthEast ? -90f : 90f);

        var areas = new Entity(rt, "PlacingAreas", root);
        // The basement gets only this combiner, so a new area has to be added to its list as well
        // as created.
        var combiner = areas.AddComponent<BasementPlacingAreaCombiner>();
        combiner._areas.Add(Area(areas, "North", new Vector3(0f, 0f, 2.8f), new Vector3(10f, 0f, 5f)));
        combiner._areas.Add(Area(areas, "East", new Vector3(4.4f, 0f, -2.2f), new Vector3(3.2f, 0f, 4.4f)));
        combiner._areas.Add(Area(areas, "West", new Vector3(-4.4f, 0f, -1.6f), new Vector3(3.2f, 0f, 3.2f)));

        var exit = Stairs(rt, root, ExitAt);
        // Starts empty; the basement receives its transform as _objectParent, which keeps such
        // objects apart from the room's own pieces.
        var objects = new Entity(rt, "Objects", root);
        CombatNavigation.Add(root, Vector3.Zero, size);

        var basement = root.AddComponent<Basement>();
        // The path is built from the class name, so renaming QuestChest also changes the template
        // looked up. A missing template stops the build here with an exception instead of leaving
        // a null prefab in the basement.
        basement._chestPrefab = rt.Resources.LoadTemplate(ChestFactory.TemplateRoot + nameof(QuestChest))
            ?? throw new InvalidOperationException("No quest chest template.");
        basement._spawner = rt.Resources.LoadTemplate(SpawnerPath) ?? throw new InvalidOperationException("No basement spawner template.");
        basement._placingArea = combiner;
        basement._objectParent = objects.Transform;
        basement._exitTrigger = exit;
        return root;
    }

    /// <summary>
    /// The size has no height: it describes a flat rectangle on the floor around the given centre.
    /// </summary>
    private static BasementPlacingArea Area(Entity parent, string name, Vector3 at, Vector3 size)
    {
        var e = new Entity(name, parent);
        e.Transform.Position = at;
        var area = e.AddComponent<BasementPlacingArea>();
        area._areaSize = size;
        return area;
    }

    /// <summary>A stone hearth in a wall with its fire and the flickering light it throws into the room.</summary>
    private static void Hearth(Entity root, Vector3 at, float yaw)
    {
        var hearth = new Entity("Hearth", root);
        hearth.Transform.Position = at;
        hearth.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
        var stone = Color.FromHex("#5B5650");
        // Block is given a world position, hence the added "at", and its world rotation is set
        // afterwards. The Shape calls below give offsets relative to the already turned hearth
        // instead.
        var body = SceneKit.Block("Body", at + new Vector3(0f, 0.9f, 0f), new Vector3(2.2f, 1.8f, 0.8f), stone, hearth);
        body.Transform.Rotation = hearth.Transform.Rotation;
        // The stone's front face is at local z = 0.4, so the flame's centre at 0.45 brings it out
        // of the block where it can be seen.
        var fire = SceneKit.Shape("Fire", PrimitiveType.Cone, new Vector3(0f, 0.45f, 0.45f), new Vector3(0.6f, 0.7f, 0.6f), Color.FromHex("#FF8A2B"), hearth);
        fire.GetComponent<MeshRenderer>()!.SharedMaterial.Emission = Color.FromHex("#FF6A00");
        var glow = SceneKit.Shape("Embers", PrimitiveType.Cylinder, new Vector3(0f, 0.06f, 0.45f), new Vector3(1f, 0.05f, 0.6f), Color.FromHex("#FFB347"), hearth);
        glow.GetComponent<MeshRenderer>()!.SharedMaterial.Emission = Color.FromHex("#FF7A1A");
        var lamp = new Entity("FireLight", hearth);
        // Well in front of the stone, so the light falls into the room and on the hearth's face
        // rather than starting inside the block.
        lamp.Transform.LocalPosition = new Vector3(0f, 1.2f, 1.4f);
        var light = lamp.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = Color.FromHex("#FFB066");
        light.Range = 9f;
        light.Intensity = 1f;
        lamp.AddComponent<BasementFireplaceEffect>()._fireplaceLight = light;
    }

    /// <summary>The stairs back up: steps rising to the ceiling in daylight from above, with the exit's trigger at their foot.</summary>
    private static BasementExitTrigger Stairs(EngineRuntime rt, Entity root, Vector3 at)
    {
        var stairs = new Entity(rt, "StairsUp", root);
        stairs.Transform.Position = at;
        var wood = Color.FromHex("#B08A5A");
        for (int i = 0; i < 4; i++)
        {
            // Tops rise to 0.35, 0.7, 1.05 and 1.4. Centring each step at half its height stands
            // it on the floor, and the spacing of 0.42 equals the step's width, so they join
            // without gaps.
            float rise = 0.35f * (i + 1);
            SceneKit.Shape("Step" + i, PrimitiveType.Cube, new Vector3(-0.6f - i * 0.42f, rise / 2f, -0.4f), new Vector3(0.42f, rise, 1.6f), wood, stairs);
        }
        var daylight = new Entity(rt, "Daylight", stairs);
        daylight.Transform.LocalPosition = new Vector3(-0.6f, 2.2f, -0.4f);
        var light = daylight.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = Color.FromHex("#FFF1C2");
        light.Range = 5f;
        light.Intensity = 1.2f;
        // Shows the player where the exit is: the mat spans x = -0.3 to 1.1 and the trigger -0.4
        // to 0.8, both centred on z = -0.4. Move them together.
        var mat = SceneKit.Shape("Mat", PrimitiveType.Cube, new Vector3(0.4f, 0.03f, -0.4f), new Vector3(1.4f, 0.04f, 1.6f), Color.FromHex("#E9D9A6"), stairs);
        mat.GetComponent<MeshRenderer>()!.SharedMaterial.Emission = Color.FromHex("#6E5A20");
        var triggerEntity = new Entity(rt, "Trigger", stairs);
        // Keeps raycasts from hitting the invisible box.
        triggerEntity.Layer = Layers.IgnoreRaycast;
        triggerEntity.Transform.LocalPosition = new Vector3(0.2f, 0.8f, -0.4f);
        var trigger = triggerEntity.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // With its centre at 0.8, a height of 1.6 makes the box stand on the floor.
        trigger.Size = new Vector3(1.2f, 1.6f, 1.4f);
        // Placed on the collider's entity so that the trigger's contacts reach it.
        return triggerEntity.AddComponent<BasementExitTrigger>();
    }

    /// <summary>Where quest enemies come out: a dark ring on the floor, marked for the quest panel's pointer.</summary>
    private static Entity BuildSpawner(EngineRuntime rt)
    {
        var root = new Entity(rt, "BasementEnemySpawner");
        var ring = SceneKit.Shape("Ring", PrimitiveType.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(1.8f, 0.02f, 1.8f), Color.FromHex("#3A2F45"), root);
        // Swaps in an unlit, partly transparent material, so the ring looks equally dark near the
        // hearth and far from it.
        ring.GetComponent<MeshRenderer>()!.Material = new Material(Color.FromHex("#3A2F45AA"), "Unlit");
        root.AddComponent<ObjectFinder>();
        root.AddComponent<BasementEnemySpawner>();
        return root;
    }

    /// <summary>
    /// The cellar hatch in the city: a framed dark opening with steps going down and a glowing rim, its trigger, and
    /// the camera that looks at it while it is shown.
    /// </summary>
    private static Entity BuildEntrance(EngineRuntime rt)
    {
        var root = new Entity(rt, "BasementEntrance");
        var frame = Color.FromHex("#6B4A2F");
        SceneKit.Shape("FrameN", PrimitiveType.Cube, new Vector3(0f, 0.12f, 0.95f), new Vector3(2.1f, 0.24f, 0.2f), frame, root);
        SceneKit.Shape("FrameS", PrimitiveType.Cube, new Vector3(0f, 0.12f, -0.95f), new Vector3(2.1f, 0.24f, 0.2f), frame, root);
        SceneKit.Shape("FrameE", PrimitiveType.Cube, new Vector3(0.95f, 0.12f, 0f), new Vector3(0.2f, 0.24f, 1.7f), frame, root);
        SceneKit.Shape("FrameW", PrimitiveType.Cube, new Vector3(-0.95f, 0.12f, 0f), new Vector3(0.2f, 0.24f, 1.7f), frame, root);
        // No hole is cut in the ground. A thin dark slab at 0.09 lies below the frame's top at
        // 0.24 and only looks like depth, and the unlit material keeps the sun from brightening
        // it.
        var hole = SceneKit.Shape("Opening", PrimitiveType.Cube, new Vector3(0f, 0.09f, 0f), new Vector3(1.7f, 0.02f, 1.7f), Color.FromHex("#15121A"), root);
        hole.GetComponent<MeshRenderer>()!.Material = new Material(Color.FromHex("#15121A"), "Unlit");
        // The steps are flat strips just above the slab. Their blend factors are 0, 1/3 and 2/3,
        // so each one further in is darker, as if going down.
        for (int i = 0; i < 3; i++)
            SceneKit.Shape("Step" + i, PrimitiveType.Cube, new Vector3(0f, 0.11f, 0.55f - i * 0.4f), new Vector3(1.2f, 0.02f, 0.3f),
                Color.Lerp(Color.FromHex("#4A3A2A"), Color.FromHex("#15121A"), i / 3f), root);
        var lid = SceneKit.Shape("Lid", PrimitiveType.Cube, new Vector3(0f, 0.75f, 1.05f), new Vector3(1.7f, 1.5f, 0.1f), Color.FromHex("#8A5A33"), root,
            new Vector3(-20f, 0f, 0f));
        lid.AddComponent<BlobShadow>();
        // A disc 2.8 wide beneath the 2.1-wide frame, so it shows as a glowing border around it.
        // The pulse scales this entity alone, which leaves frame and trigger at their size.
        var rim = SceneKit.Shape("Rim", PrimitiveType.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(2.8f, 0.02f, 2.8f), Color.FromHex("#FFD166"), root);
        rim.GetComponent<MeshRenderer>()!.SharedMaterial.Emission = Color.FromHex("#B38600");
        var pulse = rim.AddComponent<Clearfield.Presentation.Decorations.ScaleAnimation>();
        pulse._scaleValue = 1.08f;

        // The trigger on the root: its contacts reach the entrance's own component.
        root.Layer = Layers.IgnoreRaycast;
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, 0.8f, 0f);
        // The footprint of 1.4 lies inside the 1.7 opening, so touching the outside of the frame
        // is not enough to enter. Center lifts the box because the root itself must stay on the
        // ground.
        trigger.Size = new Vector3(1.4f, 1.6f, 1.4f);
        var enter = root.AddComponent<BasementEnterTrigger>();

        var view = new Entity(rt, "EntranceCamera", root);
        view.Transform.Rotation = MathX.Euler(50f, 0f, 0f);
        var camera = view.AddComponent<VirtualCamera>();
        camera.Priority = 60;
        // Following and looking at the root keeps the hatch in view wherever the template is
        // placed.
        camera.Follow = root.Transform;
        camera.LookAt = root.Transform;
        camera.FollowOffset = new Vector3(0f, 12f, -9.5f);
        camera.FieldOfView = 55f;
        // Starts inactive so that placing the hatch does not take the view from the player; the
        // enter trigger holds the camera for when it is to be shown.
        view.SetActive(false);
        enter._virtualCamera = camera;
        return root;
    }
}
