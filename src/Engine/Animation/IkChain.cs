using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// Bends a chain of joints (root first, end effector last) so the end reaches for a target, solved by cyclic
/// coordinate descent after animation every frame while enabled. Weight blends between the animated and solved pose.
/// </summary>
public sealed class IkChain : Behaviour
{
    public Transform[] Joints { get; set; } = Array.Empty<Transform>();
    public Transform? Target { get; set; }
    /// <summary>World offset added to the target's position.</summary>
    public Vector3 TargetOffset { get; set; }
    public int Iterations { get; set; } = 10;
    public float Tolerance { get; set; } = 0.01f;
    public float Weight { get; set; } = 1f;

    protected internal override void OnEnable() => AnimationSystem.Of(Runtime).Chains.Add(this);
    protected internal override void OnDisable() => AnimationSystem.Of(Runtime).Chains.Remove(this);

    /// <summary>Distance from end effector to target after the last solve.</summary>
    public float LastError { get; private set; }

    internal void Solve()
    {
        if (Target == null || Joints.Length < 2 || Weight <= 0f) return;
        var goal = Target.Position + TargetOffset;
        var tip = Joints[^1];
        float w = Math.Clamp(Weight, 0f, 1f);
        for (int it = 0; it < Iterations; it++)
        {
            if (Vector3.DistanceSquared(tip.Position, goal) <= Tolerance * Tolerance) break;
            for (int j = Joints.Length - 2; j >= 0; j--)
            {
                var joint = Joints[j];
                var toTip = tip.Position - joint.Position;
                var toGoal = goal - joint.Position;
                var rot = FromTo(toTip, toGoal);
                if (w < 1f) rot = Quaternion.Slerp(Quaternion.Identity, rot, w);
                joint.Rotation = Quaternion.Normalize(rot * joint.Rotation);
            }
        }
        LastError = Vector3.Distance(tip.Position, goal);
    }

    /// <summary>The shortest rotation turning direction a onto direction b.</summary>
    public static Quaternion FromTo(Vector3 a, Vector3 b)
    {
        if (a.LengthSquared() < 1e-12f || b.LengthSquared() < 1e-12f) return Quaternion.Identity;
        a = Vector3.Normalize(a);
        b = Vector3.Normalize(b);
        float d = Vector3.Dot(a, b);
        if (d > 0.999999f) return Quaternion.Identity;
        if (d < -0.999999f)
        {
            var axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitY, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(c.X, c.Y, c.Z, 1f + d));
    }
}
