using System.Numerics;
using Brix.Core;
using Clearfield.Frame.Bootstrap;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Presentation.Audio;
using Clearfield.Presentation.Fader;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Clearfield.Content.Quests;

/// <summary>
/// Development scene "Quests": a clearing with the HUD's task panel and a driver that gathers wood every second,
/// so the first tutorial task fills, waits for its reward and is claimed. Builds the global services itself.
/// </summary>
public static class QuestsDevScene
{
    public const string Name = "Quests";

    public static void Register(EngineRuntime runtime) => runtime.Scenes.Register(Name, Build);

    public static void Build(Scene scene)
    {
        var rt = EngineRuntime.Require();
        if (CoreKitState.Of(rt).Core == null) BuildGlobal();

        var cam = new Entity("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0f, 10f, -9f);
        cam.Transform.Rotation = MathX.Euler(50f, 0f, 0f);
        cam.AddComponent<Camera>();
        var sun = new Entity("Sun");
        sun.Transform.Rotation = MathX.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>();
        var ground = new Entity("Ground");
        ground.Transform.LocalScale = new Vector3(3f, 1f, 3f);
        ground.AddComponent<MeshRenderer>().Mesh = PrimitiveMeshes.Get(PrimitiveType.Plane);
        ground.GetComponent<MeshRenderer>()!.Material = new Material(Color.FromHex("#7CB66A"));
        var tree = new Entity("Tree");
        tree.Transform.Position = new Vector3(-1.5f, 1f, 1f);
        var trunk = new Entity("Trunk", tree);
        trunk.Transform.LocalScale = new Vector3(0.4f, 2f, 0.4f);
        trunk.AddComponent<MeshRenderer>().Material = new Material(Color.FromHex("#8B5A2B"));
        var crown = new Entity("Crown", tree);
        crown.Transform.LocalPosition = new Vector3(0f, 1.4f, 0f);
        crown.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1.4f);
        crown.AddComponent<MeshRenderer>().Mesh = PrimitiveMeshes.Get(PrimitiveType.Sphere);
        crown.GetComponent<MeshRenderer>()!.Material = new Material(Color.FromHex("#3E8E41"));

        var sceneLocator = new Entity("SceneLocator");
        sceneLocator.AddComponent<ServiceLocator>();
        sceneLocator.AddComponent<ServiceLocatorSceneBootstrapper>();

        var hud = new Entity("HUD");
        hud.AddComponent<Canvas>().SortingOrder = 10;
        hud.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(720, 1280);
        var safe = new Entity("Safe", hud);
        safe.AddComponent<RectTransform>().Stretch();
        safe.AddComponent<SafeArea>();
        rt.Resources.LoadTemplate(TaskPanelTemplate.Path)!.Instantiate(safe.Transform);

        new Entity("QuestsDemo").AddComponent<QuestsDemo>();
    }

    internal static void BuildGlobal()
    {
        new Entity("CoreBootstrap").AddComponent<CoreBootstrap>();
        var global = new Entity(BootstrapConstants.GlobalServiceLocatorName);
        global.AddComponent<ServiceLocator>();
        var audio = global.AddComponent<AudioInstaller>();
        var fader = global.AddComponent<UIFader>();
        var uiParent = new Entity("UiAnimations", global);
        var bootstrapper = global.AddComponent<GlobalBootstrapper>();
        bootstrapper._audioInstaller = audio;
        bootstrapper._fader = fader;
        bootstrapper._uiAnimationsParent = uiParent.Transform;
    }
}

/// <summary>Gathers one wood a second for the dev scene.</summary>
public sealed class QuestsDemo : Behaviour
{
    private IDisposable? _timer;

    protected override void Start() =>
        _timer = Frame.Timers.RX.LoopedTimer(0.5f, 1f, () =>
            ServiceLocator.Global.Get<Players.Inventories.Inventory>().Add(ItemName.Wood, 1, true));

    protected override void OnDestroy() => _timer?.Dispose();
}
