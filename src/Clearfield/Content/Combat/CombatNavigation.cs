using Brix.SignalBus;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Signals;
using Clearfield.Frame.Timers;
using Engine;
using Engine.Navigation;
using Engine.Physics;

namespace Clearfield.Content.Combat;

/// <summary>
/// The walkable ground enemies find their paths on: baked over the scene's ground once its colliders are in place,
/// and again a moment after a chunk opens, since an opened chunk changes what stands where. Characters, pickups and
/// projectiles are left out of the bake.
/// </summary>
public sealed class CombatNavigation : Behaviour
{
    public const float RebakeDelay = 1.2f;

    public NavMeshSurface? _surface;
    private ISignalBusService? _signalBus;
    private Action<ChunkOpening>? _onChunkOpening;
    private IDisposable? _pending;

    public static int BakeMask => ~Layers.GetMask("Player", "Enemy", "PlayerNotCollision", "Pickup", "Projectile", "EnemyNotCollision",
        "Ignore Raycast", "UI", "WorldUI", "NPC");

    protected override void Start()
    {
        _surface?.BuildNavMesh();
        if (!ServiceLocator.Global.TryGetService(out ISignalBusService bus)) return;
        _signalBus = bus;
        _onChunkOpening = _ => Rebake();
        bus.Subscribe(_onChunkOpening);
    }

    protected override void OnDestroy()
    {
        _pending?.Dispose();
        _pending = null;
        if (_signalBus != null && _onChunkOpening != null) _signalBus.Unsubscribe(_onChunkOpening);
    }

    private void Rebake()
    {
        _pending?.Dispose();
        _pending = RX.Delay(RebakeDelay, () =>
        {
            _pending = null;
            if (IsAlive) _surface?.BuildNavMesh();
        });
    }

    /// <summary>A surface over the rectangle, baked by a new navigation component.</summary>
    public static CombatNavigation Add(Entity parent, System.Numerics.Vector3 centre, System.Numerics.Vector2 size)
    {
        var entity = new Entity("CombatNavigation", parent);
        entity.Transform.Position = centre;
        var surface = entity.AddComponent<NavMeshSurface>();
        surface.Size = new System.Numerics.Vector3(size.X, 12f, size.Y);
        surface.Center = new System.Numerics.Vector3(0f, 3f, 0f);
        surface.AgentRadius = 0.45f;
        surface.LayerMask = BakeMask;
        var navigation = entity.AddComponent<CombatNavigation>();
        navigation._surface = surface;
        return navigation;
    }
}
