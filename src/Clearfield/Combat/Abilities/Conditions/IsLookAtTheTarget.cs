using System.Numerics;
using Clearfield.Combat.Enemies;
using Clearfield.Frame.Shared;
using Engine;

namespace Clearfield.Combat.Abilities.Conditions;

/// <summary>Holds while the target lies within half of <see cref="_angle"/> degrees of the enemy's forward.</summary>
[AssetType]
public sealed class IsLookAtTheTarget : IAbilityCondition
{
    public float _angle = 30f;

    public bool CanExecute(Transform castPoint, Enemy abilityCaster, AbilityDataSetup baseAbilitySetup)
    {
        var target = abilityCaster.Target;
        if (target == null) return false;
        var forward = abilityCaster.Transform.Forward;
        var direction = target.Transform.Position - abilityCaster.Transform.Position;
        return AngleDegrees(forward, direction) <= _angle / 2f;
    }

    /// <summary>Angle between two vectors; a zero-length one counts as perpendicular.</summary>
    public static float AngleDegrees(Vector3 a, Vector3 b)
    {
        float lengths = a.Length() * b.Length();
        if (lengths < 1e-6f) return 90f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / lengths, -1f, 1f)) * 180f / MathF.PI;
    }
}
