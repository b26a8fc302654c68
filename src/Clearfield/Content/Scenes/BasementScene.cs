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
/// (under "BasementPrefabs/") and then the player, with the quest panel in the HUD and the pointer it flies.
/// </summary>
public static class BasementScene
{
    public static readonly Vector3 FollowOffset = new(0f, 17f, -9f);
    public static readonly Vector3 LookAtOffset = new(0f, 0f, 3f);

    public static void Register(EngineRuntime runtime) => Quests.BasementTemplates.Register(runtime);

    public static void Build(Scene scene)
    {
        SceneKit.EnsureGlobalServices();
        SceneKit.Lighting(Color.FromHex("#8C8797"), Color.FromHex("#2A2630"), 14f, 40f, 0.8f);
        var camera = SceneKit.FollowCamera(Vector3.Zero);
        // The cellar is small and the counters and the quest panel cover the top of the screen: the camera stands
        // higher and looks a few metres ahead of the player, so the room shows whole below them.
        camera.FollowOffset = FollowOffset;
        camera.LookAtOffset = LookAtOffset;
        var hud = SceneKit.BuildHud(false);
        Quests.BasementPanels.QuestPanel(hud);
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
}
