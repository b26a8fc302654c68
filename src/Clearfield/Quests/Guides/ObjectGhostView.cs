using Brix.SignalBus;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Signals;
using Clearfield.World;
using Engine;
using Engine.Rendering;

namespace Clearfield.Quests.Guides;

/// <summary>
/// A translucent, non-colliding preview of an object where it will stand (a building before it is raised). One
/// preview at a time; <see cref="CloseGhostView"/> removes it. Listens while enabled, lets go when destroyed.
/// </summary>
public class ObjectGhostView : Behaviour
{
    public Material _spiritMaterial = new(new Color(0.55f, 0.85f, 1f, 0.42f), "Unlit");

    private Entity? _objGameView;
    private ISignalBusService? _signalBusService;
    private Action<CloseGhostView>? _onClose;

    public Entity? Ghost => _objGameView is { IsAlive: true } ghost ? ghost : null;

    protected override void OnEnable()
    {
        if (_signalBusService == null) ServiceLocator.Global.TryGetService(out _signalBusService);
        if (_signalBusService == null || _onClose != null) return;
        _onClose = _ => DestroyGhost();
        _signalBusService.Subscribe(_onClose);
    }

    /// <summary>
    /// Replaces the preview by a copy of <paramref name="obj"/>'s look at its place: every renderer of its tree (shown
    /// or not), in the spirit material, without colliders or behaviour. An opening-chunk preview shows what the
    /// chunk hides.
    /// </summary>
    public Entity? SpawnAndChangeMaterial(Entity obj, TasksType tasksType)
    {
        DestroyGhost();
        if (!EngineObject.Exists(obj)) return null;
        var root = new Entity(Runtime, "Ghost " + obj.Name);
        root.Transform.Position = obj.Transform.Position;
        var source = obj;
        if (tasksType == TasksType.OpenChunk && obj.GetComponent<ChunkController>()?._chunkView?.Environment is { } environment)
            source = environment;
        foreach (var renderer in source.GetComponentsInChildren<MeshRenderer>(true))
        {
            if (renderer.Mesh == null) continue;
            var part = new Entity(Runtime, renderer.Entity.Name, root);
            part.Transform.Position = renderer.Transform.Position;
            part.Transform.Rotation = renderer.Transform.Rotation;
            part.Transform.LocalScale = renderer.Transform.LossyScale;
            part.AddComponent<MeshRenderer>().Mesh = renderer.Mesh;
        }
        MeterialChanger.ChangeMaterial(root, _spiritMaterial);
        _objGameView = root;
        return root;
    }

    private void DestroyGhost()
    {
        if (_objGameView is { IsAlive: true } ghost) ghost.Destroy();
        _objGameView = null;
    }

    protected override void OnDestroy()
    {
        if (_onClose != null) _signalBusService?.Unsubscribe(_onClose);
        _onClose = null;
        DestroyGhost();
    }
}
