using System.Numerics;
using Clearfield.Combat.Movement;
using Clearfield.Combat.Turrets;
using Clearfield.Frame.Shared;
using Engine;
using Engine.Tweening;
using TaskStatus = Clearfield.Frame.Shared.TaskStatus;

namespace Clearfield.Combat.Actions;

/// <summary>Turns the cannon toward its selected target: the base about the vertical only, the barrel freely, each over 0.2 s.</summary>
public sealed class RotateToDamageableTarget : IGameAction
{
    public const float TurnSeconds = 0.2f;

    public Transform? _whoWasRotateY;
    public Transform? _whoWasRotateX;
    public DamageableSelector? _damageableSelector;

    public RotateToDamageableTarget() { }

    public RotateToDamageableTarget(Transform rotateY, Transform rotateX, DamageableSelector selector)
    {
        _whoWasRotateY = rotateY;
        _whoWasRotateX = rotateX;
        _damageableSelector = selector;
    }

    public TaskStatus ExecuteAction()
    {
        if (_damageableSelector?.SelectedDamageable is not Component target || !EngineObject.Exists(target)) return TaskStatus.Success;
        var at = target.Transform.Position;
        if (_whoWasRotateY != null)
        {
            Tween.KillTarget(_whoWasRotateY);
            var flat = at - _whoWasRotateY.Position;
            flat.Y = 0f;
            var direction = DirectionMath.NormalizedOrZero(flat);
            if (direction != Vector3.Zero) _whoWasRotateY.DoRotateQuaternion(MathX.LookRotation(direction), TurnSeconds);
        }
        if (_whoWasRotateX != null)
        {
            Tween.KillTarget(_whoWasRotateX);
            var direction = DirectionMath.NormalizedOrZero(at - _whoWasRotateX.Position);
            if (direction != Vector3.Zero) _whoWasRotateX.DoRotateQuaternion(MathX.LookRotation(direction), TurnSeconds);
        }
        return TaskStatus.Success;
    }
}
