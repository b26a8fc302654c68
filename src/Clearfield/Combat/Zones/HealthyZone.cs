using System.Numerics;
using Clearfield.Players;
using Engine;
using Engine.Physics;

namespace Clearfield.Combat.Zones;

/// <summary>
/// The safe circle's trigger. It counts the player's colliders inside rather than trusting single events, so it
/// announces <see cref="PlayerEntered"/> when the first one enters and <see cref="PlayerExit"/> when the last one
/// leaves; a collider that dies or is switched off inside counts as gone at the next exit check.
/// </summary>
public class HealthyZone : Behaviour
{
    private readonly HashSet<Collider> _inside = new();
    private Player? _player;

    public event Action<Player>? PlayerEntered;
    public event Action<Player>? PlayerExit;

    public Collider? _trigger;

    public bool IsPlayerInside => _inside.Count > 0;

    /// <summary>Whether the point lies in the trigger now, even before the scene's first physics step or Awake.</summary>
    public bool Contains(Vector3 point)
    {
        _trigger ??= GetComponent<Collider>();
        return _trigger != null && _trigger.Enabled && _trigger.Entity.ActiveInHierarchy && Vector3.DistanceSquared(_trigger.ClosestPoint(point), point) < 1e-6f;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var player = other.GetComponent<Player>();
        if (player == null || !_inside.Add(other) || _inside.Count > 1) return;
        _player = player;
        PlayerEntered?.Invoke(player);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!_inside.Remove(other)) return;
        _inside.RemoveWhere(static c => !EngineObject.Exists(c) || !c.IsActiveAndEnabled);
        if (_inside.Count > 0 || _player == null) return;
        var player = _player;
        _player = null;
        PlayerExit?.Invoke(player);
    }

    // A switched-off trigger forgets who stood in it; switched on again, the physics step reports them anew.
    protected override void OnDisable()
    {
        _inside.Clear();
        _player = null;
    }
}
