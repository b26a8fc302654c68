using Engine;
using Engine.BehaviourTrees;

namespace Clearfield.Combat.BehaviourTrees;

/// <summary>Writes the linked calculator's direction to <see cref="Direction"/>. Fails while no calculator is linked.</summary>
[AssetType]
public sealed class CalculateDirectionToAttackPoint : ActionTask
{
    public SharedVector3 Direction = null!;
    public SharedAttackPointCalculatorLinker AttackPointCalculatorLinker = null!;

    protected override TreeStatus OnUpdate()
    {
        var calculator = AttackPointCalculatorLinker.Value?.Value;
        if (calculator == null) return TreeStatus.Failure;
        Direction.Value = calculator.GetDirection();
        return TreeStatus.Success;
    }
}
