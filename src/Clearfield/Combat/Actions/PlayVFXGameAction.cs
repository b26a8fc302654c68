/*
 * Takes an effect instance from the pool on each execution and succeeds without waiting for it to
 * finish; a missing template or parent also counts as success.
 */
using System.Numerics;
using Clearfield.Frame.Shared;
using Engine;
using Engine.Pooling;
using TaskStatus = Clearfield.Frame.Shared.TaskStatus;

namespace Clearfield.Combat.Actions;

/// <summary>Spawns an effect under a parent at a given scale.</summary>
public sealed class PlayVFXGameAction : IGameAction
{
    public ObjectTemplate? _effect;
    public Transform? _effectParent;
    public Vector3 _effectScale = Vector3.One;

    public TaskStatus ExecuteAction()
    {
        if (_effect == null || _effectParent == null) return TaskStatus.Success;
        var entity = Pool.Spawn(_effect, _effectParent);
        entity.Transform.SetParent(_effectParent, false);
        // Written on each spawn, so a reused instance does not keep an earlier offset or scale.
        entity.Transform.LocalPosition = Vector3.Zero;
        entity.Transform.LocalScale = _effectScale;
        return TaskStatus.Success;
    }
}
