using System.Numerics;
using Clearfield.Content.PlayerCharacter;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Scenes;
using Clearfield.Quests.Basement;
using Engine;
using Engine.Rendering;

namespace Clearfield.Content.Scenes;

/// <summary>
/// The basement scene: an empty lit vault whose bootstrapper builds the current quest's basement from its template
/// (under "BasementPrefabs/") and then the player. Each basement so far is a small walled room with a chest and a way back up.
/// </summary>
public static class BasementScene
{

    /// <summary>Basements the quest configuration names; each is built as a cellar in its own colours for now.</summary>
    public static readonly (string Name, Color Wall, Color Floor)[] Basements =
    {
        ("Basement_Cellar", Color.FromHex("#6F5A4E"), Color.FromHex("#8E8478")),
        ("Basement_Crypt", Color.FromHex("#4E4A5E"), Color.FromHex("#77738A")),
    };

    public static void Register(EngineRuntime runtime)
    {
        foreach (var (name, wall, floor) in Basements)
            runtime.Resources.RegisterTemplate(BasementSceneBootstrapper.AssetPath + name, rt => BuildCellar(rt, name, wall, floor));
    }

    public static void Build(Scene scene)
    {
        SceneKit.EnsureGlobalServices();
        SceneKit.Lighting(Color.FromHex("#8C8797"), Color.FromHex("#2A2630"), 14f, 40f, 0.8f);
        var camera = SceneKit.FollowCamera(Vector3.Zero);
        var hud = SceneKit.BuildHud(false);
        SceneKit.Joystick();
        var basementParent = new Entity("Basement");
        var playerParent = new Entity("PlayerSpawn");
        playerParent.Transform.Position = new Vector3(0f, 0f, -3f);

        var root = new Entity("SceneContext");
        root.AddComponent<ServiceLocator>();
        FramePieces.SceneClock(root);
        var bootstrapper = root.AddComponent<BasementSceneBootstrapper>();
        bootstrapper._listenerLinker = FramePieces.Listener(null);
        bootstrapper._basementParent = basementParent.Transform;
        bootstrapper._player = EngineRuntime.Require().Resources.LoadTemplate(PlayerTemplate.Path)!;
        bootstrapper._playerParent = playerParent.Transform;
        bootstrapper._virtualCamera = camera;
        bootstrapper._canvasLocationController = hud.Controller;
        bootstrapper._universalCanvasesContainer = hud.Container;
        bootstrapper._playerActiveBonusesView = hud.BonusesView;
    }

    private static Entity BuildCellar(EngineRuntime rt, string name, Color Brick, Color Flagstone)
    {
        var root = new Entity(rt, name);
        root.AddComponent<Basement>();
        SceneKit.Tile("Floor", Vector3.Zero, new Vector2(14f, 14f), Flagstone, root, 0.01f);
        SceneKit.GroundZone(Vector3.Zero, new Vector2(14f, 14f), root);
        SceneKit.Floor("FloorCollider", Vector3.Zero, new Vector2(16f, 16f), root);
        float h = 2.6f;
        SceneKit.Block("WallN", new Vector3(0f, h / 2, 7.3f), new Vector3(15f, h, 0.6f), Brick, root);
        SceneKit.Block("WallS", new Vector3(0f, h / 2, -7.3f), new Vector3(15f, h, 0.6f), Brick, root);
        SceneKit.Block("WallE", new Vector3(7.3f, h / 2, 0f), new Vector3(0.6f, h, 15f), Brick, root);
        SceneKit.Block("WallW", new Vector3(-7.3f, h / 2, 0f), new Vector3(0.6f, h, 15f), Brick, root);
        for (int i = 0; i < 3; i++)
            SceneKit.Block("Barrel" + i, new Vector3(-5f + i * 1.1f, 0.5f, 5.5f), new Vector3(0.9f, 1f, 0.9f), Color.FromHex("#8A5A33"), root);
        SceneKit.Shape("Chest", PrimitiveType.Cube, new Vector3(4.5f, 0.4f, 5f), new Vector3(1.2f, 0.8f, 0.8f), Color.FromHex("#E2B93B"), root);
        WorldPieces.PortalGate("StairsUp", new Vector3(0f, 0f, 5.5f), SceneName.City_Preview, root);
        return root;
    }
}
