/*
 * Builds the player's animator controllers entirely in code, with clips that are pose functions
 * rather than recorded keyframes. Each controller gets the shared parameters, then a base layer
 * for the whole body, then two action layers made by one helper with the same states and different
 * starting weights. Transitions read the parameters by name, so whatever drives the player only
 * sets values and triggers. A pose function receives the entity, the clip time in seconds and a
 * blend weight, and passes angles to RigPose for the limbs it wants to move. Limbs it leaves out
 * stay with the other layers.
 */
using System.Numerics;
using Clearfield.Players;
using Engine;
using Engine.Animation;

namespace Clearfield.Content.PlayerCharacter;

/// <summary>
/// The player's animator controller: parameters, three layers (legs and body; upper body while moving; full body
/// while standing), procedural clips posing the primitive rig under "Model", and the clip events the game listens
/// to. Also the hand-picking override, which swaps the mining swing for a picking motion.
/// </summary>
public static class PlayerAnimations
{
    /// <summary>
    /// These paths must match the entity names PlayerTemplate.BuildModel creates, because the poses
    /// find limbs by path. Renaming a limb means changing both places.
    /// </summary>
    public const string Model = "Model";
    public const string ArmL = "Model/ArmL", ArmR = "Model/ArmR", LegL = "Model/LegL", LegR = "Model/LegR", Head = "Model/Head";
    /// <summary>
    /// Die and Kick borrow their text from the player classes, so state names here follow those
    /// constants. Kick serves as state name, clip name and trigger name at once.
    /// </summary>
    public const string Idle = "Idle", Run = "Run", Swim = "Swim", Die = PlayerAnimation.DieClip, Kick = Clearfield.Players.Player.TriggerName;
    /// <summary>
    /// Attack2 and Attack3 each name a state and the trigger that starts it. Attack1 names only a
    /// state, since its swing is started by the SnowCleaning trigger.
    /// </summary>
    public const string Mining = "Mining", SnowCleaning = "SnowCleaning", Attack1 = "Attack1", Attack2 = "Attack2", Attack3 = "Attack3";
    public const string PickStrawberry = "PickStrawberry";
    /// <summary>
    /// Base height that the idle, run, swim and die poses add their own offset to, so a change here
    /// shifts all four together.
    /// </summary>
    public const float ModelHeight = 0f;

    public static AnimatorController BuildController()
    {
        var c = new AnimatorController("Player");
        AddParameters(c);

        var idle = new AnimationClip(Idle, 2f, true, IdlePose);
        // RunPose divides by the same 0.6 seconds, so length and divisor must change together. The
        // footstep events lie 0.3 seconds apart, half a cycle, which gives one step per leg.
        var run = new AnimationClip(Run, 0.6f, true, RunPose)
            .AddEvent(0.05f, PlayerAnimationEvents.PlayFootStepSound, 0)
            .AddEvent(0.35f, PlayerAnimationEvents.PlayFootStepSound, 1);
        var swim = new AnimationClip(Swim, 1.2f, true, SwimPose);
        var die = new AnimationClip(Die, 1.2f, false, DiePose);

        var baseLayer = c.AddLayer("Base");
        baseLayer.AddState(Idle, idle);
        baseLayer.AddState(Run, run);
        baseLayer.AddState(Swim, swim);
        baseLayer.AddState(Die, die);
        // Death can start from any base state. The only way out is the next transition, which
        // waits for IsDying to be cleared.
        baseLayer.AddAnyStateTransition(Die).When(PlayerAnimation.IsDying).Fade(0.1f);
        baseLayer.FindState(Die)!.AddTransition(Idle).When(PlayerAnimation.IsDying, AnimatorConditionMode.IfNot).Fade(0.2f);
        // Entering and leaving water use strict comparisons around 0.5, so a value of exactly 0.5
        // keeps the current state. Leaving always goes to Idle, and a pushed joystick then moves
        // Idle on to Run.
        baseLayer.FindState(Idle)!.AddTransition(Swim).When(PlayerAnimation.WaterTransition, AnimatorConditionMode.Greater, 0.5f).Fade(0.2f);
        baseLayer.FindState(Run)!.AddTransition(Swim).When(PlayerAnimation.WaterTransition, AnimatorConditionMode.Greater, 0.5f).Fade(0.2f);
        baseLayer.FindState(Swim)!.AddTransition(Idle).When(PlayerAnimation.WaterTransition, AnimatorConditionMode.Less, 0.5f).Fade(0.2f);
        baseLayer.FindState(Idle)!.AddTransition(Run).When(PlayerAnimation.JoystickInput, AnimatorConditionMode.Greater, 0.5f).Fade(0.1f);
        baseLayer.FindState(Run)!.AddTransition(Idle).When(PlayerAnimation.JoystickInput, AnimatorConditionMode.Less, 0.5f).Fade(0.15f);

        // Both action layers hold the same states and react to the same parameters; only the
        // weight decides which one shows. The full-body layer starts at full weight, which suits a
        // player who begins standing.
        AddActionLayer(c, "OnlyTop", 0f);
        AddActionLayer(c, "FullBody", 1f);
        return c;
    }

    /// <summary>
    /// The animation set of the intros' scripted runs: running from the start (the run does not wait for the
    /// joystick) and the fall when the skeleton strikes.
    /// </summary>
    public static AnimatorController BuildCutsceneController()
    {
        // The same parameters and layers as the default set, so whatever drives the player meanwhile finds them.
        var c = new AnimatorController("PlayerCutscene");
        AddParameters(c);
        var body = c.AddLayer("Base");
        // Run is made the default explicitly. This base layer has no transitions, so joystick,
        // water and dying values do not move it, and a change of state has to be requested
        // directly.
        body.DefaultState = body.AddState(Run, new AnimationClip(Run, 0.6f, true, RunPose));
        body.AddState(Idle, new AnimationClip(Idle, 2f, true, IdlePose));
        // The state carries the cutscene's own name while the clip keeps the name Die, so the
        // cutscene must ask for DeathState here.
        body.AddState(Clearfield.Quests.Cutscenes.CutsceneCityStartGame.DeathState, new AnimationClip(Die, 1.2f, false, DiePose));
        AddActionLayer(c, "OnlyTop", 0f);
        AddActionLayer(c, "FullBody", 1f);
        return c;
    }

    /// <summary>The default controller with the mining swing replaced by picking by hand.</summary>
    public static AnimatorOverrideController BuildStrawberryOverride(AnimatorController controller) =>
        new(controller) { [Mining] = new AnimationClip(PickStrawberry, 0.9f, true, PickPose).AddEvent(0.1f, PlayerAnimationEvents.StartUseEquipment)
            .AddEvent(0.45f, PlayerAnimationEvents.EnableEquipment).AddEvent(0.8f, PlayerAnimationEvents.StopUseEquipment) };

    /// <summary>
    /// Shared by both controllers so they accept the same values. A transition condition added
    /// anywhere above or below needs its parameter declared here.
    /// </summary>
    private static void AddParameters(AnimatorController c) =>
        c.AddParameter(PlayerAnimation.JoystickInput, AnimatorParameterType.Float)
            .AddParameter(PlayerAnimation.IsMining, AnimatorParameterType.Bool)
            .AddParameter(PlayerAnimation.IsSnowCleaning, AnimatorParameterType.Bool)
            .AddParameter(PlayerAnimation.IsDying, AnimatorParameterType.Bool)
            .AddParameter(PlayerAnimation.WaterTransition, AnimatorParameterType.Float)
            .AddParameter(Kick, AnimatorParameterType.Trigger)
            .AddParameter(SnowCleaning, AnimatorParameterType.Trigger)
            .AddParameter(Attack2, AnimatorParameterType.Trigger)
            .AddParameter(Attack3, AnimatorParameterType.Trigger);

    /// <summary>
    /// Builds one complete action layer: an idle state without a pose, two held actions driven by
    /// bools, and four one-shot actions driven by triggers.
    /// </summary>
    private static void AddActionLayer(AnimatorController c, string name, float weight)
    {
        var layer = c.AddLayer(name, weight);
        // With nothing to do an action layer poses nothing, so the body layer's walk, swim or fall shows through.
        layer.AddState(Idle, new AnimationClip(Idle, 2f, true));
        // The tool is live from 0.4 to 0.7 seconds. MiningPose strikes from 0.32 to 0.44 seconds,
        // so the tool switches on during the downstroke. The clip loops, so the whole event
        // sequence repeats while mining lasts.
        layer.AddState(Mining, new AnimationClip(Mining, 0.8f, true, MiningPose)
            .AddEvent(0.05f, PlayerAnimationEvents.StartUseEquipment)
            .AddEvent(0.3f, PlayerAnimationEvents.PlayWhooshSound)
            .AddEvent(0.4f, PlayerAnimationEvents.EnableEquipment)
            .AddEvent(0.7f, PlayerAnimationEvents.StopUseEquipment));
        layer.AddState(SnowCleaning, new AnimationClip(SnowCleaning, 1f, true, AimPose));
        layer.AddState(Kick, new AnimationClip(Kick, 0.35f, false, KickPose));
        // The sword chain: the first swing answers the chain's first trigger, then two more; each clip makes the sword
        // hot for the blow and cold again, so one swing is one hit.
        layer.AddState(Attack1, SwordSwing(Attack1, SwordPoseRight));
        layer.AddState(Attack2, SwordSwing(Attack2, SwordPoseLeft));
        layer.AddState(Attack3, SwordSwing(Attack3, SwordPoseOverhead));

        // One-shot actions start from any state, so a kick or sword swing interrupts mining or
        // snow cleaning without first passing through Idle.
        layer.AddAnyStateTransition(Kick).When(Kick).Fade(0.05f);
        // The same word has two roles: this trigger starts the first sword swing, while the
        // SnowCleaning state below is entered through the IsSnowCleaning bool.
        layer.AddAnyStateTransition(Attack1).When(SnowCleaning).Fade(0.05f);
        layer.AddAnyStateTransition(Attack2).When(Attack2).Fade(0.05f);
        layer.AddAnyStateTransition(Attack3).When(Attack3).Fade(0.05f);
        // One-shot states have no parameter that marks their end, so they leave by exit time. From
        // Idle, a bool that is still set leads straight back into mining or snow cleaning.
        foreach (var done in new[] { Kick, Attack1, Attack2, Attack3 }) layer.FindState(done)!.AddTransition(Idle).AfterExitTime(1f).Fade(0.1f);
        var idle = layer.FindState(Idle)!;
        idle.AddTransition(Mining).When(PlayerAnimation.IsMining).Fade(0.1f);
        idle.AddTransition(SnowCleaning).When(PlayerAnimation.IsSnowCleaning).Fade(0.15f);
        layer.FindState(Mining)!.AddTransition(Idle).When(PlayerAnimation.IsMining, AnimatorConditionMode.IfNot).Fade(0.1f);
        layer.FindState(SnowCleaning)!.AddTransition(Idle).When(PlayerAnimation.IsSnowCleaning, AnimatorConditionMode.IfNot).Fade(0.15f);
        // Mining wins when both bools are set: snow cleaning yields to it here, while Mining
        // leaves for Idle only once IsMining is cleared.
        layer.FindState(SnowCleaning)!.AddTransition(Mining).When(PlayerAnimation.IsMining).Fade(0.1f);
    }

    // ---- poses: angles in degrees about the limb's pivot, blended by the layer's weight ----

    private static void IdlePose(Entity e, float t, float w)
    {
        // Multiplying by pi gives one full sine wave in the clip's 2 seconds, so the loop joins
        // without a jump. At 0.5 seconds the model is 0.02 up and the head is turned 4 degrees.
        float breathe = MathF.Sin(t * MathF.PI) * 0.02f;
        RigPose.Place(e, Model, new Vector3(0f, ModelHeight + breathe, 0f), Quaternion.Identity, w);
        RigPose.Turn(e, ArmL, 0f, 0f, 6f, w);
        RigPose.Turn(e, ArmR, 0f, 0f, -6f, w);
        RigPose.Turn(e, LegL, 0f, 0f, 0f, w);
        RigPose.Turn(e, LegR, 0f, 0f, 0f, w);
        RigPose.Turn(e, Head, 0f, MathF.Sin(t * MathF.PI) * 4f, 0f, w);
    }

    private static void RunPose(Entity e, float t, float w)
    {
        // Turns clip time into one full circle per cycle. At 0.15 seconds the phase is a quarter
        // turn and swing is 40, putting the left arm and right leg at 40 and the other pair at
        // -40.
        float phase = t / 0.6f * MathF.Tau;
        float swing = MathF.Sin(phase) * 40f;
        // The absolute sine lifts the body twice per cycle, once for each step.
        RigPose.Place(e, Model, new Vector3(0f, ModelHeight + MathF.Abs(MathF.Sin(phase)) * 0.07f, 0f), MathX.Euler(8f, 0f, 0f), w);
        RigPose.Turn(e, ArmL, swing, 0f, 8f, w);
        RigPose.Turn(e, ArmR, -swing, 0f, -8f, w);
        RigPose.Turn(e, LegL, -swing, 0f, 0f, w);
        RigPose.Turn(e, LegR, swing, 0f, 0f, w);
        RigPose.Turn(e, Head, -6f, 0f, 0f, w);
    }

    private static void SwimPose(Entity e, float t, float w)
    {
        float phase = t / 1.2f * MathF.Tau;
        // Sinks the model 0.55 and pitches it 20 degrees; the head is turned back by 25 to offset
        // the pitch.
        RigPose.Place(e, Model, new Vector3(0f, ModelHeight - 0.55f + MathF.Sin(phase) * 0.04f, 0f), MathX.Euler(20f, 0f, 0f), w);
        RigPose.Turn(e, ArmL, -150f + MathF.Sin(phase) * 50f, 0f, 20f, w);
        RigPose.Turn(e, ArmR, -150f - MathF.Sin(phase) * 50f, 0f, -20f, w);
        // Doubling the phase gives two leg kicks per arm stroke, each leg moving between 0 and 40
        // degrees.
        RigPose.Turn(e, LegL, 20f + MathF.Sin(phase * 2f) * 20f, 0f, 0f, w);
        RigPose.Turn(e, LegR, 20f - MathF.Sin(phase * 2f) * 20f, 0f, 0f, w);
        RigPose.Turn(e, Head, -25f, 0f, 0f, w);
    }

    private static void DiePose(Entity e, float t, float w)
    {
        // The fall is complete at 0.8 seconds and the remaining 0.4 hold it. That relies on
        // SmoothStep limiting its input, which reaches 1.5 at the end. At 0.4 seconds k is 0.5 and
        // the pitch is -42.5 degrees.
        float k = MathX.SmoothStep(0f, 1f, t / 0.8f);
        RigPose.Place(e, Model, new Vector3(0f, ModelHeight + 0.15f * k, -0.3f * k), MathX.Euler(-85f * k, 0f, 0f), w);
        RigPose.Turn(e, ArmL, -160f * k, 0f, 30f * k, w);
        RigPose.Turn(e, ArmR, -160f * k, 0f, -30f * k, w);
        RigPose.Turn(e, LegL, 0f, 0f, 8f * k, w);
        RigPose.Turn(e, LegR, 0f, 0f, -8f * k, w);
    }

    private static void MiningPose(Entity e, float t, float w)
    {
        // Raise the tool, then strike down at 40 % of the swing.
        float u = t / 0.8f;
        // The downstroke takes 15 % of the clip and Clamp01 then holds the arm at -40. At u = 0.2
        // the arm is at -90 on the way up; at u = 0.5 it is at -80 on the way down.
        float angle = u < 0.4f ? MathX.Lerp(-20f, -160f, u / 0.4f) : MathX.Lerp(-160f, -40f, MathX.Clamp01((u - 0.4f) / 0.15f));
        RigPose.Turn(e, ArmR, angle, 0f, -10f, w);
        RigPose.Turn(e, ArmL, angle * 0.6f, 0f, 10f, w);
        RigPose.Turn(e, Head, 10f, 0f, 0f, w);
    }

    /// <summary>
    /// Gives the three swings identical timing. The sword poses divide by the same 0.5 seconds, so
    /// a new length has to be carried into them and into the event times.
    /// </summary>
    private static AnimationClip SwordSwing(string name, ClipPose pose) => new AnimationClip(name, 0.5f, false, pose)
        .AddEvent(0.02f, PlayerAnimationEvents.StartUseEquipment)
        .AddEvent(0.12f, PlayerAnimationEvents.PlayWhooshSound)
        .AddEvent(0.16f, PlayerAnimationEvents.EnableEquipment)
        .AddEvent(0.4f, PlayerAnimationEvents.StopUseEquipment);

    /// <summary>A sideways slash: wind up across the body, cut through at a third of the swing.</summary>
    private static void SwordPoseRight(Entity e, float t, float w) => Slash(e, t, w, 1f);

    private static void SwordPoseLeft(Entity e, float t, float w) => Slash(e, t, w, -1f);

    private static void Slash(Entity e, float t, float w, float side)
    {
        float u = t / 0.5f;
        // Winds up to 70 degrees by 0.15 seconds, then sweeps to -60 by 0.25. The equipment is
        // enabled at 0.16, just as the sweep starts.
        float yaw = u < 0.3f ? MathX.Lerp(0f, 70f, u / 0.3f) : MathX.Lerp(70f, -60f, MathX.Clamp01((u - 0.3f) / 0.2f));
        // Must follow the line above, because it replaces the held -60 once u passes 0.6 and
        // brings the arm back to 0 at the clip's end.
        yaw = u > 0.6f ? MathX.Lerp(-60f, 0f, (u - 0.6f) / 0.4f) : yaw;
        // Side is 1 or -1 and mirrors only the yaw, so both slashes share one timing and one arm
        // height.
        RigPose.Turn(e, ArmR, -80f, yaw * side, -10f, w);
        RigPose.Turn(e, ArmL, -20f, 0f, 10f, w);
        RigPose.Turn(e, Head, 0f, -yaw * 0.2f * side, 0f, w);
    }

    private static void SwordPoseOverhead(Entity e, float t, float w)
    {
        float u = t / 0.5f;
        // The arm peaks at -170 after 0.16 seconds, the moment the equipment is enabled, and
        // reaches -45 at 0.22 seconds. Halfway down, at u = 0.38, it is at -107.5.
        float angle = u < 0.32f ? MathX.Lerp(-20f, -170f, u / 0.32f) : MathX.Lerp(-170f, -45f, MathX.Clamp01((u - 0.32f) / 0.12f));
        angle = u > 0.6f ? MathX.Lerp(-45f, -10f, (u - 0.6f) / 0.4f) : angle;
        RigPose.Turn(e, ArmR, angle, 0f, -10f, w);
        RigPose.Turn(e, ArmL, angle * 0.6f, 0f, 10f, w);
        RigPose.Turn(e, Head, 12f, 0f, 0f, w);
    }

    private static void PickPose(Entity e, float t, float w)
    {
        // One full wave per 0.9-second clip, with the arms working in opposition: at a quarter of
        // the clip the right arm is at -35 and the left at -65.
        float u = MathF.Sin(t / 0.9f * MathF.Tau);
        RigPose.Turn(e, ArmR, -60f + u * 25f, 0f, -10f, w);
        RigPose.Turn(e, ArmL, -40f - u * 25f, 0f, 10f, w);
        RigPose.Turn(e, Head, 18f, 0f, 0f, w);
    }

    private static void AimPose(Entity e, float t, float w)
    {
        // One sway per second fits the 1-second clip, so it loops smoothly. The arms move 3
        // degrees in opposite directions around the raised position.
        float sway = MathF.Sin(t * MathF.Tau) * 3f;
        RigPose.Turn(e, ArmR, -80f + sway, 0f, 10f, w);
        RigPose.Turn(e, ArmL, -80f - sway, 0f, -10f, w);
    }

    private static void KickPose(Entity e, float t, float w)
    {
        // Rises from 0 to 1 at 0.175 seconds and falls back to 0, so the motion starts and ends
        // neutral. Legs are not posed and keep following the base layer.
        float k = MathF.Sin(MathX.Clamp01(t / 0.35f) * MathF.PI);
        RigPose.Turn(e, Head, -20f * k, 0f, 0f, w);
        RigPose.Turn(e, ArmL, -30f * k, 0f, 40f * k, w);
        RigPose.Turn(e, ArmR, -30f * k, 0f, -40f * k, w);
    }
}
