using System.Numerics;
using Clearfield.Combat.Movement;
using Clearfield.Combat.Turrets;
using Clearfield.Frame.Shared;
using Engine;
using TaskStatus = Clearfield.Frame.Shared.TaskStatus;

namespace Clearfield.Combat.Actions;

/// <summary>
/// Turns the cannon toward its selected target: the base about the vertical only, the barrel freely. The tree runs
/// it every tick, and each run takes the share of a <see cref="TurnSeconds"/> turn that one frame covers, toward
/// where the target is now: the same as restarting a short turn every tick, so the aim follows a walking target
/// smoothly, with no turn object made per frame.
/// </summary>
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
        float share = Math.Clamp(Time.DeltaTime / TurnSeconds, 0f, 1f);
        if (_whoWasRotateY != null)
        {
            var flat = at - _whoWasRotateY.Position;
            flat.Y = 0f;
            TurnToward(_whoWasRotateY, DirectionMath.NormalizedOrZero(flat), share);
        }
        if (_whoWasRotateX != null) TurnToward(_whoWasRotateX, DirectionMath.NormalizedOrZero(at - _whoWasRotateX.Position), share);
        return TaskStatus.Success;
    }

    private static void TurnToward(Transform part, Vector3 direction, float share)
    {
        if (direction == Vector3.Zero) return;
        part.Rotation = Quaternion.Normalize(Quaternion.Slerp(part.Rotation, MathX.LookRotation(direction), share));
    }
}
