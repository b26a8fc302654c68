using System.Numerics;
using Clearfield.Combat.Abilities;
using Clearfield.Combat.Relays;
using Engine;
using Engine.Animation;

namespace Clearfield.Content.Combat;

/// <summary>
/// The enemies' animator: idle and run by the movement's "Speed", the two swings of the attack chains, the cast of an
/// ability and the fall, all carrying the clip events the combat code listens to; a second layer adds the flinch of
/// a hit over whatever runs, so a blow never cuts a swing's events short. Poses move the rig's named parts (Rig,
/// Rig/Head, Rig/ArmL, Rig/ArmR, Rig/LegL, Rig/LegR); a look without a part simply does not move it.
/// </summary>
public static class EnemyAnimations
{
    public const string Idle = "Idle", Run = "Run", Attack = "Attack", Attack2 = "Attack2", Ability = "Ability", Impact = "Impact", Die = "Die";
    public const string Speed = "Speed", AnimationSpeed = "AnimationSpeed";
    public const string Rig = "Rig", Head = "Rig/Head", ArmL = "Rig/ArmL", ArmR = "Rig/ArmR", LegL = "Rig/LegL", LegR = "Rig/LegR";

    /// <summary>Event times of a swing clip (0.8 s): wind-up, hold, strike with both hands hot, recover.</summary>
    public static AnimationClip SwingClip(string name, bool leftHand) => new AnimationClip(name, 0.8f, false, leftHand ? SwingLeftPose : SwingRightPose)
        .AddEvent(0.1f, AbilityEventNames.PreparationStartEventName)
        .AddEvent(0.3f, AbilityEventNames.PreparationEndEventName)
        .AddEvent(0.34f, AttackEventNames.AttackEnableName, (int)AttackHand.Both)
        .AddEvent(0.36f, AbilityEventNames.AbilityStartEventName)
        .AddEvent(0.55f, AttackEventNames.AttackDisableName, (int)AttackHand.Both)
        .AddEvent(0.7f, AbilityEventNames.AbilityEndEventName);

    /// <summary>The cast (1 s): arms up through the preparation, the blow at 0.55, done at 0.9.</summary>
    public static AnimationClip CastClip() => new AnimationClip(Ability, 1f, false, CastPose)
        .AddEvent(0.1f, AbilityEventNames.PreparationStartEventName)
        .AddEvent(0.5f, AbilityEventNames.PreparationEndEventName)
        .AddEvent(0.55f, AbilityEventNames.AbilityStartEventName)
        .AddEvent(0.9f, AbilityEventNames.AbilityEndEventName);

    /// <summary>
    /// The scripted skeletons of the intros: standing, walking, a blow and a lazier stance, played by name; nothing
    /// moves between them by itself.
    /// </summary>
    public static AnimatorController BuildPuppet()
    {
        var c = new AnimatorController("Puppet");
        var body = c.AddLayer("Body", 1f);
        body.DefaultState = body.AddState(Idle, new AnimationClip(Idle, 1.6f, true, IdlePose));
        body.AddState("Movement", new AnimationClip("Movement", 0.6f, true, RunPose));
        body.AddState("Movement2", new AnimationClip("Movement2", 0.8f, false, SwingRightPose));
        body.AddState("Idle2", new AnimationClip("Idle2", 2.4f, true, IdlePose));
        return c;
    }

    public static AnimatorController Build()
    {
        var c = new AnimatorController("Enemy")
            .AddParameter(Speed, AnimatorParameterType.Float)
            .AddParameter(AnimationSpeed, AnimatorParameterType.Float, defaultFloat: 1f)
            .AddParameter(Clearfield.Combat.Enemies.Animation.IdleTrigger, AnimatorParameterType.Trigger)
            .AddParameter(Clearfield.Combat.Enemies.Animation.ImpactTrigger, AnimatorParameterType.Trigger)
            .AddParameter(Clearfield.Combat.Enemies.Animation.DieTrigger, AnimatorParameterType.Trigger);
        var body = c.AddLayer("Body", 1f);
        var idle = body.AddState(Idle, new AnimationClip(Idle, 1.6f, true, IdlePose));
        var run = body.AddState(Run, new AnimationClip(Run, 0.6f, true, RunPose));
        foreach (var state in new[] { body.AddState(Attack, SwingClip(Attack, false)), body.AddState(Attack2, SwingClip(Attack2, true)), body.AddState(Ability, CastClip()) })
        {
            state.SpeedParameter = AnimationSpeed;
            state.AddTransition(Idle).AfterExitTime(1f).Fade(0.12f);
        }
        body.AddState(Die, new AnimationClip(Die, 0.9f, false, DiePose));
        body.DefaultState = idle;
        idle.AddTransition(Run).When(Speed, AnimatorConditionMode.Greater, 0.1f).Fade(0.12f);
        run.AddTransition(Idle).When(Speed, AnimatorConditionMode.Less, 0.1f).Fade(0.15f);
        body.AddAnyStateTransition(Die).When(Clearfield.Combat.Enemies.Animation.DieTrigger).Fade(0.08f);

        var hit = c.AddLayer("Hit", 1f);
        var calm = hit.AddState(Idle, new AnimationClip("Calm", 1f, true));
        hit.DefaultState = calm;
        hit.AddState(Impact, new AnimationClip(Impact, 0.3f, false, ImpactPose)).AddTransition(Idle).AfterExitTime(1f).Fade(0.1f);
        calm.AddTransition(Impact).When(Clearfield.Combat.Enemies.Animation.ImpactTrigger).Fade(0.04f);
        return c;
    }

    private static void IdlePose(Entity e, float t, float w)
    {
        float breathe = MathF.Sin(t / 1.6f * MathF.Tau);
        RigPose.Place(e, Rig, new Vector3(0f, breathe * 0.03f, 0f), Quaternion.Identity, w);
        RigPose.Turn(e, ArmL, 6f + breathe * 4f, 0f, 8f, w);
        RigPose.Turn(e, ArmR, 6f - breathe * 4f, 0f, -8f, w);
        RigPose.Turn(e, LegL, 0f, 0f, 0f, w);
        RigPose.Turn(e, LegR, 0f, 0f, 0f, w);
        RigPose.Turn(e, Head, 0f, breathe * 6f, 0f, w);
    }

    private static void RunPose(Entity e, float t, float w)
    {
        float phase = t / 0.6f * MathF.Tau;
        float swing = MathF.Sin(phase) * 38f;
        RigPose.Place(e, Rig, new Vector3(0f, MathF.Abs(MathF.Sin(phase)) * 0.08f, 0f), MathX.Euler(10f, 0f, 0f), w);
        RigPose.Turn(e, ArmL, swing, 0f, 10f, w);
        RigPose.Turn(e, ArmR, -swing, 0f, -10f, w);
        RigPose.Turn(e, LegL, -swing, 0f, 0f, w);
        RigPose.Turn(e, LegR, swing, 0f, 0f, w);
        RigPose.Turn(e, Head, -6f, 0f, 0f, w);
    }

    private static void SwingRightPose(Entity e, float t, float w) => SwingPose(e, t, w, ArmR, ArmL);

    private static void SwingLeftPose(Entity e, float t, float w) => SwingPose(e, t, w, ArmL, ArmR);

    /// <summary>Raised high and held through the wind-up, struck down at the blow, then back.</summary>
    private static void SwingPose(Entity e, float t, float w, string lead, string other)
    {
        float angle = t < 0.3f ? MathX.Lerp(0f, -150f, t / 0.3f)
            : t < 0.4f ? MathX.Lerp(-150f, -20f, (t - 0.3f) / 0.1f)
            : MathX.Lerp(-20f, 0f, MathX.Clamp01((t - 0.45f) / 0.35f));
        float lean = t < 0.3f ? MathX.Lerp(0f, -8f, t / 0.3f) : t < 0.45f ? MathX.Lerp(-8f, 16f, (t - 0.3f) / 0.15f) : MathX.Lerp(16f, 0f, MathX.Clamp01((t - 0.45f) / 0.35f));
        RigPose.Place(e, Rig, Vector3.Zero, MathX.Euler(lean, 0f, 0f), w);
        RigPose.Turn(e, lead, angle, 0f, 0f, w);
        RigPose.Turn(e, other, angle * 0.35f, 0f, 0f, w);
        RigPose.Turn(e, Head, lean * 0.5f, 0f, 0f, w);
    }

    /// <summary>Both arms up and leaning back while the danger shows, then thrown forward at the blow.</summary>
    private static void CastPose(Entity e, float t, float w)
    {
        float up = t < 0.5f ? MathX.SmoothStep(0f, 1f, t / 0.45f) : MathX.Lerp(1f, 0f, MathX.Clamp01((t - 0.5f) / 0.12f));
        float strike = t < 0.5f ? 0f : t < 0.62f ? (t - 0.5f) / 0.12f : MathX.Lerp(1f, 0f, MathX.Clamp01((t - 0.62f) / 0.38f));
        float shake = t < 0.5f ? MathF.Sin(t * 70f) * 1.5f * up : 0f;
        RigPose.Place(e, Rig, new Vector3(0f, 0.06f * up, 0f), MathX.Euler(-12f * up + 22f * strike, shake, 0f), w);
        RigPose.Turn(e, ArmL, -165f * up - 70f * strike, 0f, 20f * up, w);
        RigPose.Turn(e, ArmR, -165f * up - 70f * strike, 0f, -20f * up, w);
        RigPose.Turn(e, Head, -15f * up + 10f * strike, 0f, 0f, w);
    }

    private static void ImpactPose(Entity e, float t, float w)
    {
        float k = MathF.Sin(MathX.Clamp01(t / 0.3f) * MathF.PI);
        var rig = e.Transform.Find(Rig);
        if (rig == null) return;
        // Added over the body layer's pose: a short jolt backwards.
        rig.LocalRotation = Quaternion.Slerp(rig.LocalRotation, rig.LocalRotation * MathX.Euler(-14f * k, 0f, 0f), w);
    }

    private static void DiePose(Entity e, float t, float w)
    {
        float k = MathX.SmoothStep(0f, 1f, t / 0.9f);
        RigPose.Place(e, Rig, new Vector3(0f, -0.15f * k, -0.25f * k), MathX.Euler(-82f * k, 0f, 0f), w);
        RigPose.Turn(e, ArmL, -150f * k, 0f, 35f * k, w);
        RigPose.Turn(e, ArmR, -150f * k, 0f, -35f * k, w);
        RigPose.Turn(e, LegL, 10f * k, 0f, 6f * k, w);
        RigPose.Turn(e, LegR, -10f * k, 0f, -6f * k, w);
        RigPose.Turn(e, Head, 25f * k, 0f, 0f, w);
    }
}
