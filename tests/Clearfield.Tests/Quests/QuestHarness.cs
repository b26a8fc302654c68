using Brix.SignalBus;
using Clearfield.Content.Quests;
using Clearfield.Frame.Config;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Npc.Chests;
using Clearfield.Npc.Extensions;
using Clearfield.Players.Inventories;
using Clearfield.Quests.Tutorial;
using Clearfield.Tests.Support;
using Engine;
using Engine.UI;

namespace Clearfield.Tests.Quests;

/// <summary>
/// A headless game with the global services up (through the loader scene), a way to swap the authored chain for
/// a small one, and a task panel with its controller placed in the scene on demand.
/// </summary>
public sealed class QuestHarness : IDisposable
{
    private readonly GameRuntime _game = new();

    public QuestHarness()
    {
        Runtime.Scenes.LoadScene(0);
        Runtime.RunFrames(3);
    }

    public EngineRuntime Runtime => _game.Runtime;
    public ServiceLocator Global => ServiceLocator.Global;
    public ISignalBusService Bus => Global.Get<ISignalBusService>();
    public ProjectDatasContainer Data => Global.Get<ProjectDatasContainer>();
    public Inventory Inventory => Global.Get<Inventory>();
    public ChestSpawner Chests => Global.Get<ChestSpawner>();
    public GameExtensionService Extensions => Global.Get<GameExtensionService>();

    public static SubTaskSetup Task(SubTaskIdentifier id, TasksType type, double finish, params TaskReward[] rewards) => new()
    {
        SubTaskIdentifier = id,
        taskType = type,
        finishProgress = finish,
        analyticKey = id.ToString(),
        taskRewards = rewards.ToList(),
    };

    /// <summary>Replaces the authored chain with these sub-tasks, in this order, and rebuilds it over the save.</summary>
    public void UseChain(params SubTaskSetup[] tasks)
    {
        var setup = new TutorSetup();
        var order = new TutorialQuestsExecutionOrder();
        foreach (var task in tasks)
        {
            setup.GetTutorTasksList().Add(task);
            order.GetFullOrder().Add(task.SubTaskIdentifier);
        }
        Inject(setup);
        Inject(order);
        TutorUtils.Initialize();
        ServiceLocator.Global.Get<TutorState>().CurrentGameTask = null;
    }

    public void Inject<T>(T asset) where T : LoadableConfigAsset<T>
    {
        var state = ConfigAssetCache.Of(Runtime).StateOf(typeof(T));
        state.CachedInstance = asset;
        state.ReferenceCount = 1000;
    }

    /// <summary>
    /// A camera with its brain, the tutor's virtual camera, the path finder and the arrow spawner (arrows are bare
    /// entities), as a scene places them for its panel; call before <see cref="Panel"/>.
    /// </summary>
    public Clearfield.Quests.Guides.TutorPathFinder Guides()
    {
        var cam = new Entity("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Engine.Rendering.Camera>();
        cam.AddComponent<Engine.Cameras.CameraBrain>().DefaultBlend = 2f;
        var tutorView = new Entity("Tutor Camera");
        var vcam = tutorView.AddComponent<Engine.Cameras.VirtualCamera>();
        vcam.Priority = 50;
        tutorView.SetActive(false);
        var guides = new Entity("Guides");
        var finder = guides.AddComponent<Clearfield.Quests.Guides.TutorPathFinder>();
        finder._virtualCamera = vcam;
        finder.stopTimeOnTutorPlace = 1f;
        finder.speedMovingCamera = 0.5f;
        guides.AddComponent<Clearfield.Quests.Guides.TutorArrowSpawner>()._tutorArrowController = () => new Entity("Arrow");
        guides.AddComponent<Clearfield.Quests.Guides.ObjectGhostView>();
        return finder;
    }

    /// <summary>A scene marker of the tutorial's search.</summary>
    public static Clearfield.Quests.Guides.ObjectFinder Marker(EntityType entity, System.Numerics.Vector3 at, ItemName item = ItemName.None)
    {
        var m = new Entity("Marker " + entity).AddComponent<Clearfield.Quests.Guides.ObjectFinder>();
        m._entity = entity;
        m._ItemName = item;
        m.Transform.Position = at;
        return m;
    }

    /// <summary>The panel template under a fresh canvas, started.</summary>
    public (TasksView view, TutorController controller) Panel()
    {
        var canvas = new Entity("Hud");
        canvas.AddComponent<Canvas>();
        var panel = Runtime.Resources.LoadTemplate(TaskPanelTemplate.Path)!.Instantiate(canvas.Transform);
        Runtime.RunFrames(1);
        return (panel.GetComponent<TasksView>()!, panel.GetComponent<TutorController>()!);
    }

    public List<string> Record<T>()
    {
        var log = new List<string>();
        Bus.Subscribe<T>(_ => log.Add(typeof(T).Name));
        return log;
    }

    public void Seconds(float seconds) => Runtime.RunFrames((int)MathF.Round(seconds * 60f));

    public void Dispose() => _game.Dispose();
}
