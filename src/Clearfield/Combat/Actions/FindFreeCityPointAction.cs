using Clearfield.Frame.Shared;
using Clearfield.Frame.Utilities;
using Clearfield.Npc.City;
using Engine;
using TaskStatus = Clearfield.Frame.Shared.TaskStatus;

namespace Clearfield.Combat.Actions;

/// <summary>
/// A townsperson picks a free point at random among those that may be used now, takes it and sets it as the walk
/// target ("_currentMoveTargetPoint"). Keeps running while every point is taken or cooling down.
/// </summary>
public sealed class FindFreeCityPointAction : IGameAction
{
    public const string CurrentMoveTargetPoint = "_currentMoveTargetPoint";

    public CityNpc? _cityNpc;
    private List<BaseCityNpcPoint>? _cityNpcPointsInColliders;
    private readonly List<BaseCityNpcPoint> _candidates = new();

    public void OnStart()
    {
        if (_cityNpcPointsInColliders != null || _cityNpc == null) return;
        _cityNpcPointsInColliders = new List<BaseCityNpcPoint>(_cityNpc.Runtime.Scenes.FindObjectsOfType<BaseCityNpcPoint>());
    }

    public TaskStatus ExecuteAction()
    {
        var npc = _cityNpc;
        if (npc == null || _cityNpcPointsInColliders == null) return TaskStatus.Running;
        _candidates.Clear();
        foreach (var point in _cityNpcPointsInColliders)
            if (EngineObject.Exists(point) && point.CanExecute()) _candidates.Add(point);
        if (_candidates.Count == 0) return TaskStatus.Running;
        var chosen = _candidates[GameRandom.Current.Range(0, _candidates.Count)];
        _candidates.Clear();
        npc.ComponentContainer.AddOrGetComponent<FreePointNpcData>().CurrentNpcPointWithActionDuration = chosen;
        npc.BehaviorTree?.SetVariableValue(CurrentMoveTargetPoint, chosen.Transform);
        chosen.OccupyPoint();
        return TaskStatus.Success;
    }
}
