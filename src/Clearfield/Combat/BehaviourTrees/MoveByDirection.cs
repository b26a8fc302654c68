using Engine;
using Engine.BehaviourTrees;

namespace Clearfield.Combat.BehaviourTrees;

/// <summary>Hands <see cref="Direction"/> to the mover. Fails while there is no mover.</summary>
[AssetType]
public sealed class MoveByDirection : ActionTask
{
    public SharedVector3 Direction = null!;
    public SharedEnemyMovement SharedEnemyMovement = null!;

    protected override TreeStatus OnUpdate()
    {
        var movement = SharedEnemyMovement.Value;
        if (movement == null) return TreeStatus.Failure;
        movement.Move(Direction.Value);
        return TreeStatus.Success;
    }
}
