using System.Numerics;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Content.Scenes;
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
        SceneKit.EnsureDevGlobalServices();

        SceneKit.DevCamera(new Vector3(0f, 10f, -9f), 50f);
        SceneKit.DevSun();
        SceneKit.DevGround();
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

        SceneKit.SceneLocator();

        SceneKit.HudCanvas(safeArea: true, out _, out var safe);
        rt.Resources.LoadTemplate(TaskPanelTemplate.Path)!.Instantiate(safe.Transform);

        new Entity("QuestsDemo").AddComponent<QuestsDemo>();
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
