using Clearfield.Combat.Enemies;
using Clearfield.Frame.Shared;
using Engine;

namespace Clearfield.Combat.Abilities.Actions;

/// <summary>Turns the enemy at once to face its target along the full 3-D direction.</summary>
[AssetType]
public sealed class LookAtTargetAction : IAbilityAction
{
    public void ExecuteAction(Transform castPoint, Enemy abilityCaster, AbilityDataSetup baseAbilitySetup)
    {
        var target = abilityCaster.Target;
        if (target == null) return;
        var direction = target.Transform.Position - abilityCaster.Transform.Position;
        if (direction.LengthSquared() < 1e-8f) return;
        abilityCaster.Transform.Rotation = MathX.LookRotation(System.Numerics.Vector3.Normalize(direction));
    }
}
