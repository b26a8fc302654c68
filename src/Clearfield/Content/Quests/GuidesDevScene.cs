/*
 * Sets up a small scene for trying out the guide arrow and the tutor camera. Build creates the
 * cameras, the ground, two portal markers, the scene's service locator and one entity carrying
 * TutorPathFinder, TutorArrowSpawner and GuidesDemo. GuidesDemo fetches the other two with
 * GetComponent, so the three must stay on the same entity. Its timer then passes a portal task to
 * the finder, sets the arrow at the place found and starts the camera's flight.
 */
using Clearfield.Content.Scenes;
using System.Numerics;
using Brix.Core;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Quests.Guides;
using Engine;
using Engine.Cameras;
using Engine.Rendering;

namespace Clearfield.Content.Quests;

/// <summary>
/// Development scene "Guides": two portal markers; half a second in, the nearer one gets the guide arrow and the
/// camera flies there and back. Builds the global services itself when started alone.
/// </summary>
public static class GuidesDevScene
{
    public const string Name = "Guides";

    public static void Register(EngineRuntime runtime) => runtime.Scenes.Register(Name, Build);

    public static void Build(Scene scene)
    {
        var rt = EngineRuntime.Require();
        SceneKit.EnsureDevGlobalServices();

        var cam = new Entity("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.AddComponent<CameraBrain>().DefaultBlend = 2f;
        var playerView = new Entity("Player View");
        playerView.Transform.Position = new Vector3(0f, 10f, -9f);
        playerView.Transform.Rotation = MathX.Euler(50f, 0f, 0f);
        playerView.AddComponent<VirtualCamera>();
        var tutorView = new Entity("Tutor View");
        var vcam = tutorView.AddComponent<VirtualCamera>();
        vcam.Priority = 50;
        vcam.FollowOffset = new Vector3(0f, 7f, -6f);
        // Inactive at first so that Player View holds the picture; the finder gets this camera as
        // _virtualCamera.
        tutorView.SetActive(false);

        var sun = new Entity("Sun");
        sun.Transform.Rotation = MathX.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>();
        var ground = new Entity("Ground");
        ground.Transform.LocalScale = new Vector3(4f, 1f, 4f);
        ground.AddComponent<MeshRenderer>().Mesh = PrimitiveMeshes.Get(PrimitiveType.Plane);
        ground.GetComponent<MeshRenderer>()!.Material = new Material(Color.FromHex("#7CB66A"));
        // This marker is 5 units from the origin (3, 4, 5) and the other about 16, so which one is
        // nearer is never in doubt.
        Portal(new Vector3(3f, 0f, 4f));
        Portal(new Vector3(-8f, 0f, 14f));

        var sceneLocator = new Entity("SceneLocator");
        sceneLocator.AddComponent<ServiceLocator>();
        sceneLocator.AddComponent<ServiceLocatorSceneBootstrapper>();

        var guides = new Entity("Guides");
        var finder = guides.AddComponent<TutorPathFinder>();
        finder._virtualCamera = vcam;
        finder.stopTimeOnTutorPlace = 1.5f;
        guides.AddComponent<TutorArrowSpawner>();
        guides.AddComponent<GuidesDemo>();
    }

    private static void Portal(Vector3 at)
    {
        var portal = new Entity("Portal");
        portal.Transform.Position = at;
        var ring = new Entity("Ring", portal);
        ring.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        ring.Transform.LocalScale = new Vector3(1.6f, 2.4f, 0.3f);
        ring.AddComponent<MeshRenderer>().Material = new Material(Color.FromHex("#7B5CFF"));
        // Must match the entity type in the demo's task, or the search has nothing to find.
        portal.AddComponent<ObjectFinder>()._entity = EntityType.Portal;
    }
}

/// <summary>Shows the portal place once for the dev scene.</summary>
public sealed class GuidesDemo : Behaviour
{
    /// <summary>
    /// Kept so that OnDestroy can cancel the delay; otherwise the callback could run on a destroyed
    /// entity.
    /// </summary>
    private IDisposable? _timer;

    protected override void Start() => _timer = Frame.Timers.RX.Delay(0.5f, () =>
    {
        var finder = GetComponent<TutorPathFinder>()!;
        var task = new GameTask(1, SubTaskIdentifier.use_portal, EntityType.Portal, ItemName.None, TasksType.UsePortal, 1,
            new List<TaskReward>(), "dev");
        // Has to come first: the checks and calls below work on the task given here.
        finder.Initialize(task);
        // Without a target there is no place to mark, so neither arrow nor flight starts.
        if (!finder.IsFinding()) return;
        GetComponent<TutorArrowSpawner>()!.Setup(finder.GetPlacePosition(), 30f);
        finder.MoveToTutorObject();
    });

    /// <summary>
    /// The timer is still null if the object goes before Start has run.
    /// </summary>
    protected override void OnDestroy() => _timer?.Dispose();
}
