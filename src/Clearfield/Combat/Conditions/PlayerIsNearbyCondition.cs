/*
 * InitData finds the player in the scene once, and GetConditionStatus measures its distance to the
 * base point on each check.
 */
using System.Numerics;
using Clearfield.Frame.Shared;
using Clearfield.Players;
using Engine;
using TaskStatus = Clearfield.Frame.Shared.TaskStatus;

namespace Clearfield.Combat.Conditions;

/// <summary>Holds while the player is within the distance of the base point (inclusive).</summary>
public sealed class PlayerIsNearbyCondition : IGameCondition
{
    public Transform? _basePoint;
    public float _desiredDistance;
    public Player? _player;

    public void InitData() => _player = Scenes.FindObjectOfType<Player>();

    public TaskStatus GetConditionStatus()
    {
        // The reference is kept from InitData, so the player's existence is checked again here
        // before its transform is read.
        if (_basePoint == null || _player == null || !EngineObject.Exists(_player)) return TaskStatus.Failure;
        return Vector3.Distance(_basePoint.Position, _player.Transform.Position) <= _desiredDistance
            ? TaskStatus.Success
            : TaskStatus.Failure;
    }
}
