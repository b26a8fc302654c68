/*
 * Turns the growth of the safe circle into one-off changes in the world. Enabling refills the
 * pending list from the listed components and subscribes to the animation's radius reports; each
 * report then runs and drops the actions the circle has passed. Disabling ends the subscription
 * but leaves the pending list to be rebuilt at the next enable.
 */
using System.Numerics;
using Engine;

namespace Clearfield.Combat.Zones;

/// <summary>
/// Runs each world action once, when the safe circle's radius first reaches past its collider's centre. Enabling
/// the handler again makes every listed action pending again.
/// </summary>
public class ZoneActionHandler : Behaviour
{
    public CursedZoneAnimation? _cursedZoneAnimation;
    public List<Component> _zoneActionBehaviours = new();
    private readonly List<IZoneAction> _pending = new();
    /// <summary>
    /// The animation actually subscribed to, kept apart from the public field so that OnDisable
    /// unsubscribes from the same object even if that field was reassigned meanwhile.
    /// </summary>
    private CursedZoneAnimation? _listening;
    private Action<Transform, float>? _onRadius;

    public int PendingCount => _pending.Count;

    protected override void OnEnable()
    {
        _pending.Clear();
        for (int i = 0; i < _zoneActionBehaviours.Count; i++)
        {
            if (_zoneActionBehaviours[i] is IZoneAction action) _pending.Add(action);
            else Log.Error("_zoneActionBehaviours needs to implement IZoneAction");
        }
        _onRadius ??= OnZoneRadiusChanged;
        _listening = _cursedZoneAnimation;
        if (_listening != null) _listening.ZoneRadiusChanged += _onRadius;
    }

    protected override void OnDisable()
    {
        if (_listening != null) _listening.ZoneRadiusChanged -= _onRadius;
        _listening = null;
    }

    private void OnZoneRadiusChanged(Transform area, float radius)
    {
        // Walks backwards because RemoveAt shifts the later items down, which would make a forward
        // loop skip one.
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            var collider = _pending[i].Collider;
            if (collider == null || !EngineObject.Exists(collider)) continue;
            // Strictly nearer counts: a centre 5 away waits at radius 5 and runs at 5.1.
            if (Vector3.Distance(collider.Bounds.Center, area.Position) >= radius) continue;
            var action = _pending[i];
            _pending.RemoveAt(i);
            action.ExecuteAction();
        }
    }
}
