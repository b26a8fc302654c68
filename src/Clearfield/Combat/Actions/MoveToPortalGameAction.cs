using System.Numerics;
using Clearfield.Combat.Enemies;
using Clearfield.Combat.Movement;
using Clearfield.Frame.Portals;
using Clearfield.Frame.Shared;
using Engine;
using Engine.Tweening;
using TaskStatus = Clearfield.Frame.Shared.TaskStatus;

namespace Clearfield.Combat.Actions;

/// <summary>
/// Walks the enemy along the navigation path into the scene's portal, turning along the way; succeeds once it stands
/// within <see cref="_distance"/> of the portal's centre. Without a portal, or with no path to it, there is nowhere
/// to go: it stops the enemy and succeeds, so an escape never waits forever.
/// </summary>
public sealed class MoveToPortalGameAction : IGameAction
{
    public float _maxRadiansDeltaAngle = 10f;
    public Enemy? _enemy;
    public float _distance = 2.4f;
    public Portal? _portal;
    private CalculatorNavMeshPath? _calculatorNavMeshPath;

    public MoveToPortalGameAction() { }

    public MoveToPortalGameAction(Enemy enemy) => _enemy = enemy;

    public void OnStart()
    {
        if (_portal == null || !EngineObject.Exists(_portal)) _portal = Scenes.FindObjectOfType<Portal>();
        _calculatorNavMeshPath ??= new CalculatorNavMeshPath();
    }

    public TaskStatus ExecuteAction()
    {
        var movement = _enemy?.EnemyComponents.NpcMovement;
        if (_enemy == null || movement == null) return TaskStatus.Success;
        var centre = _portal != null && EngineObject.Exists(_portal) ? (_portal.PortalCentre ?? _portal.Transform) : null;
        if (centre == null)
        {
            movement.Move(Vector3.Zero);
            return TaskStatus.Success;
        }
        var from = movement.Transform.Position;
        if (Vector3.Distance(from, centre.Position) < _distance)
        {
            movement.Move(Vector3.Zero);
            return TaskStatus.Success;
        }
        _calculatorNavMeshPath ??= new CalculatorNavMeshPath();
        var direction = _calculatorNavMeshPath.GetDirectionToNextPoint(from, centre.Position);
        if (direction == Vector3.Zero)
        {
            movement.Move(Vector3.Zero);
            return TaskStatus.Success;
        }
        movement.Move(direction);
        Tween.KillTarget(_enemy.Transform, true);
        var forward = DirectionMath.RotateTowards(_enemy.Transform.Forward, direction, _maxRadiansDeltaAngle * Time.DeltaTime, 0f);
        if (forward.LengthSquared() > 1e-10f) _enemy.Transform.Rotation = MathX.LookRotation(Vector3.Normalize(forward));
        return TaskStatus.Running;
    }
}
