/*
 * Starts a scale tween in OnStart and lets ExecuteAction report a status that the tween's
 * completion callback turns to Success; with no transform it succeeds at once.
 */
using System.Numerics;
using Clearfield.Frame.Shared;
using Engine;
using Engine.Tweening;
using TaskStatus = Clearfield.Frame.Shared.TaskStatus;

namespace Clearfield.Combat.Actions;

/// <summary>Scales an object to a size over a time; running until the tween completes.</summary>
public sealed class AnimateObjectScale : IGameAction
{
    public Transform? _animatedTransform;
    public Vector3 _desiredScale = Vector3.One;
    public float _time = 0.3f;
    private TaskStatus _desiredStatus = TaskStatus.Running;

    public void OnStart()
    {
        _desiredStatus = TaskStatus.Running;
        if (_animatedTransform == null)
        {
            _desiredStatus = TaskStatus.Success;
            return;
        }
        // An earlier tween left on this transform would compete with the new one for its scale, so
        // it is killed first.
        Tween.KillTarget(_animatedTransform);
        _animatedTransform.DoScale(_desiredScale, _time).OnComplete(() => _desiredStatus = TaskStatus.Success);
    }

    public TaskStatus ExecuteAction() => _desiredStatus;
}
