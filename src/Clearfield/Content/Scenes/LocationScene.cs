/*
 * Assembles a location scene in three stages that share one instance. Begin creates the services,
 * camera, HUD, player and an empty location; AddChunk fills that location; Finish adds the scene
 * root and hands the collected references to the bootstrapper. The main world spreads these stages
 * over queued build steps, so the instance has to carry the references between them. Code that
 * looks up chunks by id must run after they are added.
 */
using Clearfield.Npc.Bonuses.Skins;
using Clearfield.Npc.Bonuses.Active;
using System.Numerics;
using Clearfield.Content.Presentation;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Scenes;
using Clearfield.Npc.Bonuses;
using Clearfield.World;
using Engine;
using Engine.Cameras;
using Engine.Rendering;

namespace Clearfield.Content.Scenes;

/// <summary>
/// The common frame of a scene with a location (Main, Prison and the side worlds): light, camera, HUD, joystick,
/// the player, the location with its chunks, and the bootstrapper that starts it all in order.
/// </summary>
public sealed class LocationScene
{
    public required Players.Player Player;
    public required LocationController Location;
    public required SceneKit.Hud Hud;
    public required Entity World;
    public required VirtualCamera Camera;
    public required NonDestroyableWallsController Walls;

    /// <summary>
    /// The camera is made before the player because spawning the player takes it.
    /// </summary>
    public static LocationScene Begin(Vector3 spawn, Color ambient, Color fog, bool teleportButton = true)
    {
        SceneKit.EnsureGlobalServices();
        SceneKit.Lighting(ambient, fog);
        var camera = SceneKit.FollowCamera(spawn);
        var hud = SceneKit.BuildHud(teleportButton);
        SceneKit.Joystick();
        var player = SceneKit.SpawnPlayer(spawn, camera);
        var world = new Entity("World");
        var locationEntity = new Entity("Location");
        var location = locationEntity.AddComponent<LocationController>();
        location._player = player;
        var walls = locationEntity.AddComponent<NonDestroyableWallsController>();
        var show = locationEntity.AddComponent<ChunkOpeningShow>();
        show._location = location;
        show._camera = camera;
        return new LocationScene { Player = player, Location = location, Hud = hud, World = world, Camera = camera, Walls = walls };
    }

    /// <summary>
    /// The chunk's entity goes under World, while the location keeps it in a list in call order.
    /// Ids are not checked for duplicates, and lookups with First would return the earlier one.
    /// </summary>
    public ObjectChunk AddChunk(MainWorldLayout.Placement placement)
    {
        var chunk = WorldPieces.Chunk(placement, World);
        Location._chunks.Add(chunk);
        return chunk;
    }

    /// <summary>The scene root with its locator and bootstrapper, wired to everything built so far.</summary>
    public T Finish<T>() where T : LocationSceneBootstrapper, new()
    {
        var root = new Entity("SceneContext");
        root.AddComponent<ServiceLocator>();
        FramePieces.SceneClock(root);
        // Fields are filled after the component is attached, and the caller gets it back to set
        // what only its scene has, as the main world does with its events chain.
        var bootstrapper = root.AddComponent<T>();
        bootstrapper._player = Player;
        bootstrapper._locationController = Location;
        bootstrapper._canvasLocationController = Hud.Controller;
        bootstrapper._nonDestroyableWallsController = Walls;
        bootstrapper._backgroundMusicFactory = MusicPerScene.Create();
        bootstrapper._universalCanvasesContainer = Hud.Container;
        bootstrapper._inventoryCapacityBonusSKinPart = Player.GetComponentInChildren<InventoryCapacityBonusSKinPart>(true)!;
        bootstrapper._vipOfferBonusSkinPart = Player.GetComponentInChildren<VipOfferBonusSkinPart>(true)!;
        bootstrapper._playerActiveBonusesView = Hud.BonusesView;
        // The `!` only silences the compiler: a HUD without a teleport button passes null on to
        // the bootstrapper.
        bootstrapper._portalTeleportButton = Hud.TeleportButton!;
        return bootstrapper;
    }
}
