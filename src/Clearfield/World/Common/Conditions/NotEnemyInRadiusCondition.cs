using System.Numerics;
using Clearfield.Combat.Enemies;
using Clearfield.Frame.Models;
using Clearfield.Frame.Shared;
using Engine;
using Engine.Physics;
using Newtonsoft.Json;

namespace Clearfield.World;

/// <summary>
/// Holds when no enemy stands within the radius. The enemies found by a scan are tracked until they die; the last
/// death scans again and announces when the area is clear.
/// </summary>
[AssetType]
public sealed class NotEnemyInRadiusCondition : IUnlockCondition
{
    [JsonIgnore] public Transform? _centre;
    [JsonProperty] public float _radius;
    [JsonProperty] public int _layerMask = Physics.AllLayers;
    private List<Enemy>? _enemiesInRadius;
    private readonly List<Collider> _scratch = new();

    public event Action? ConditionExecuted;

    public void Init() { }

    public bool CanUnlock()
    {
        if (_enemiesInRadius is { Count: > 0 }) return false;
        _enemiesInRadius ??= new List<Enemy>();
        _scratch.Clear();
        var centre = _centre != null ? _centre.Position : Vector3.Zero;
        Physics.OverlapSphere(centre, _radius, _scratch, _layerMask, QueryTriggerInteraction.Collide);
        for (int i = 0; i < _scratch.Count; i++)
        {
            var enemy = _scratch[i].Entity.GetComponent<Enemy>();
            if (enemy == null) continue;
            _enemiesInRadius.Add(enemy);
            if (enemy is IDying dying) dying.Dead += OnEnemyDead;
        }
        _scratch.Clear();
        return _enemiesInRadius.Count == 0;
    }

    private void OnEnemyDead(IDying dying)
    {
        dying.Dead -= OnEnemyDead;
        if (dying is Enemy enemy) _enemiesInRadius?.Remove(enemy);
        if (CanUnlock()) ConditionExecuted?.Invoke();
    }
}
