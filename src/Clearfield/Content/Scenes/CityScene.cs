using Clearfield.Npc.Bonuses.Skins;
using Clearfield.Npc.Bonuses.Active;
using System.Numerics;
using Clearfield.Content.Presentation;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Portals;
using Clearfield.Frame.Scenes;
using Clearfield.Npc.Bonuses;

using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Clearfield.Content.Scenes;

/// <summary>
/// The hub town: a plaza with two streets, the blacksmith's forge, the deliveryman's stand, the trader with his
/// quick-sell rug, townsfolk walking between their spots, the basement entrance, the gate to the main world and the return
/// portal that appears after a teleport from the main world.
/// </summary>
public static class CityScene
{
    public static readonly Vector3 Spawn = new(0f, 0f, -6f);
    public static readonly Vector3 MainGateAt = new(0f, 0f, 11f);
    public static readonly Vector3 ReturnPortalAt = new(-7f, 0f, -8f);
    public static readonly Vector3 BasementAt = new(8f, 0f, 7f);
    public static readonly Vector3 ComingSoonAt = new(8.5f, 0f, -12.3f);

    /// <summary>
    /// The opening of a new game: a run across the southern lawn toward a dark portal in its west corner, then north
    /// up the street while two skeletons come out after the player.
    /// </summary>
    public static readonly Quests.IntroContent.CityLayout Opening = new(
        RunStart: new Vector3(5.6f, 0f, -9.8f), RunTurn: new Vector3(-1.65f, 0f, -13.2f), RunEnd: new Vector3(-1.65f, 0f, 0.2f),
        PortalAt: new Vector3(-7.4f, 0f, -13.2f), PortalYaw: 135f,
        FirstPath: new[] { new Vector3(-6.6f, 0f, -13f), new Vector3(-5f, 0f, -10.5f), new Vector3(-3.4f, 0f, -7.4f), new Vector3(-2.2f, 0f, -4.6f) },
        SecondPath: new[] { new Vector3(-7.8f, 0f, -12.4f), new Vector3(-6.4f, 0f, -10.8f), new Vector3(-5.2f, 0f, -8.6f), new Vector3(-4.4f, 0f, -6.8f) },
        Crowd: new[] { new Vector3(-9.2f, 0f, -14f), new Vector3(-9.8f, 0f, -11.6f), new Vector3(-8.6f, 0f, -10.2f) });

    public static readonly Color Cobble = Color.FromHex("#C9BFAE");
    public static readonly Color Street = Color.FromHex("#A89C88");
    public static readonly Color Lawn = Color.FromHex("#86B86A");
    public static readonly Color Plaster = Color.FromHex("#EFE2C8");
    public static readonly Color Roof = Color.FromHex("#B5533C");

    public static void Build(Scene scene)
    {
        SceneKit.EnsureGlobalServices();
        SceneKit.Lighting(Color.FromHex("#D2C6AE"), Color.FromHex("#D9E4EC"));
        var camera = SceneKit.FollowCamera(Spawn);
        var hud = SceneKit.BuildHud(false);
        SceneKit.Joystick();
        var player = SceneKit.SpawnPlayer(Spawn, camera);
        var world = new Entity("City");

        // Layers a few centimetres apart, and the cross street in two halves, so no two tiles share a height where
        // they overlap: at the camera's distance a smaller step flickers.
        SceneKit.Tile("Lawn", Vector3.Zero, new Vector2(28f, 30f), Lawn, world, 0f);
        SceneKit.Tile("StreetNS", new Vector3(0f, 0f, 0f), new Vector2(4f, 30f), Street, world, 0.03f);
        SceneKit.Tile("StreetW", new Vector3(-8f, 0f, 0f), new Vector2(12f, 4f), Street, world, 0.03f);
        SceneKit.Tile("StreetE", new Vector3(8f, 0f, 0f), new Vector2(12f, 4f), Street, world, 0.03f);
        SceneKit.Tile("Plaza", Vector3.Zero, new Vector2(12f, 12f), Cobble, world, 0.06f);
        SceneKit.GroundZone(Vector3.Zero, new Vector2(28f, 30f), world);
        House(world, new Vector3(-9f, 0f, 6f), new Vector3(5f, 3f, 4f));
        House(world, new Vector3(9f, 0f, -6f), new Vector3(5f, 3.4f, 4f));
        House(world, new Vector3(-9f, 0f, -1f), new Vector3(4f, 2.6f, 3.5f));

        // The deliveryman's stand.
        SceneKit.Block("DeliveryStand", new Vector3(-6f, 0.5f, 2.5f), new Vector3(2.4f, 1f, 1.2f), Color.FromHex("#C89B5E"), world);
        var deliveryman = EngineRuntime.Require().Resources.LoadTemplate(Npc.DeliverymanContent.WorldTemplate)!.Instantiate();
        deliveryman.Transform.SetParent(world.Transform, false);
        deliveryman.Transform.Position = new Vector3(-6f, 0f, 4f);
        deliveryman.Transform.Rotation = MathX.Euler(0f, 180f, 0f);
        SceneKit.Sign("Forge", Npc.TownsfolkPlacements.CityForgeAt + new Vector3(0f, 5.6f, 0.4f), 26f);
        SceneKit.Sign("Quick sell", Npc.TownsfolkPlacements.CityTraderAt + new Vector3(2.6f, 2.4f, -1.4f), 24f);

        // The blacksmith, the trader, the townsfolk with their spots and the quest giver.
        var townsfolk = Npc.TownsfolkPlacements.City(world, BasementAt);

        // The basement house with the spots its entrance opens at, the gate to the main world and the return portal.
        SceneKit.Block("BasementHouse", BasementAt + new Vector3(0f, 1f, 1.2f), new Vector3(3f, 2f, 0.6f), Color.FromHex("#6E625A"), world);
        SceneKit.Sign("Basement", BasementAt + new Vector3(0f, 3.2f, 0f), 26f);
        Quests.BasementCityPlacements.City(world, hud, BasementAt);
        var mainGate = WorldPieces.PortalGate("MainGate", MainGateAt, SceneName.Main, world);
        SceneKit.Sign("To the fields", MainGateAt + new Vector3(0f, 3.4f, 0f), 28f);
        var endPoint = ReturnPortal(world);
        Npc.ComingSoonStall.Build(world, ComingSoonAt);

        Quests.IntroContent.City(world, Opening, hud);

        var zones = Combat.CursedCity.Build(world, new Vector2(28f, 30f));
        Quests.JourneyKit.MarkBuildingLinks(world);
        // The tasks of the main world point a player back in the city at its gate.
        Quests.JourneyKit.MarkGate(world, mainGate.Entity);
        SceneKit.Floor("Floor", Vector3.Zero, new Vector2(30f, 32f), world);
        SceneKit.Bounds(Vector3.Zero, new Vector2(28f, 30f));
        Surroundings.Build(Vector3.Zero, new Vector2(28f, 30f), Surroundings.Look.Meadow with { Ground = Color.FromHex("#7DAF63"), TreeShare = 0.55f }, 5);

        var root = new Entity("SceneContext");
        root.AddComponent<ServiceLocator>();
        FramePieces.SceneClock(root);
        var bootstrapper = root.AddComponent<CitySceneBootstrapper>();
        bootstrapper._player = player;
        bootstrapper._canvasLocationController = hud.Controller;
        bootstrapper._backgroundMusicFactory = MusicPerScene.Create();
        bootstrapper._zoneHandler = zones;
        bootstrapper._universalCanvasesContainer = hud.Container;
        bootstrapper._inventoryCapacityBonusSKinPart = player.GetComponentInChildren<InventoryCapacityBonusSKinPart>(true)!;
        bootstrapper._vipOfferBonusSkinPart = player.GetComponentInChildren<VipOfferBonusSkinPart>(true)!;
        bootstrapper._playerActiveBonusesView = hud.BonusesView;
        bootstrapper._cityNpcs = townsfolk.Npcs;
        bootstrapper._cityNpcPoints = townsfolk.Points;
        bootstrapper._portalTeleportEndPoint = endPoint;
        bootstrapper._npcBasementQuestGiver = townsfolk.QuestGiver;
        bootstrapper._questPoint = townsfolk.QuestPoint;
        bootstrapper._noQuestPoint = townsfolk.NoQuestPoint;
    }

    private static PortalTeleportEndPoint ReturnPortal(Entity world)
    {
        var root = new Entity("ReturnPortal", world);
        root.Transform.Position = ReturnPortalAt;
        var visual = new Entity("Visual", root);
        SceneKit.Shape("Ring", PrimitiveType.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(2.4f, 0.05f, 2.4f), WorldPieces.Rune, visual);
        var glow = SceneKit.Shape("Glow", PrimitiveType.Cylinder, new Vector3(0f, 1f, 0f), new Vector3(1.6f, 1f, 1.6f), Color.FromHex("#B39DFF"), visual);
        glow.GetComponent<MeshRenderer>()!.SharedMaterial.Emission = Color.FromHex("#6A4CFF");
        var bob = visual.AddComponent<Clearfield.Presentation.Decorations.CrystalAnimation>();
        bob._animatedTransforms.Add(glow.Transform);
        bob._animationParameters.RandomAmplitude = Clearfield.Presentation.Decorations.CrystalAnimationParameters.SetRangeValues(0.1f, 0.2f);
        var trigger = new Entity("Trigger", visual);
        trigger.Layer = Layers.IgnoreRaycast;
        trigger.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var collider = trigger.AddComponent<SphereCollider>();
        collider.IsTrigger = true;
        collider.Radius = 1f;
        var stand = new Entity("PlayerPosition", root);
        stand.Transform.LocalPosition = new Vector3(2.5f, 0f, 0f);
        var endPoint = root.AddComponent<PortalTeleportEndPoint>();
        endPoint._visualObject = visual;
        endPoint._playerPosition = stand.Transform;
        endPoint._colliderToChangeScene = collider;
        return endPoint;
    }

    private static void House(Entity world, Vector3 at, Vector3 size)
    {
        var house = SceneKit.Block("House", at + new Vector3(0f, size.Y / 2f, 0f), size, Plaster, world);
        house.AddComponent<BlobShadow>();
        SceneKit.Shape("Roof", PrimitiveType.Cone, new Vector3(0f, size.Y / 2f + 0.8f, 0f), new Vector3(size.X * 0.8f, 1.6f, size.Z * 0.8f), Roof, house);
        SceneKit.Shape("Door", PrimitiveType.Cube, new Vector3(0f, -size.Y / 2f + 0.7f, -size.Z / 2f - 0.02f), new Vector3(0.9f, 1.4f, 0.05f),
            Color.FromHex("#6B4A2F"), house);
    }
}
