using System.Numerics;

namespace Clearfield.Combat.Movement;

/// <summary>The knock-back rule both movers share: a push along the ground keeps only its part in the ground plane.</summary>
public static class KnockBack
{
    public const string SpeedParameter = "Speed";

    public static Vector3 ProjectOnGround(Vector3 force, Vector3 groundNormal)
    {
        float lengthSquared = groundNormal.LengthSquared();
        if (lengthSquared < float.Epsilon) return force;
        return force - groundNormal * (Vector3.Dot(force, groundNormal) / lengthSquared);
    }

    public static float MinDotProduct(float angleDegrees) => MathF.Cos(angleDegrees * MathF.PI / 180f);
}
