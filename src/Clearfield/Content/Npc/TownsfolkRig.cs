/*
 * Builds the shared body of the townsfolk in code and animates it without any asset. Figure hangs
 * primitive shapes under a child named by Model, and the pose methods later find those parts again
 * by path, so the Animator has to sit on the same entity that was given to Figure. Walker adds the
 * physics body, the navigation agent and the mover to a root, but no shapes, so a visible walker
 * needs Figure as well. BuildController ties the poses into states switched by the Speed and
 * Interact parameters. The public clip methods supply alternatives for standing characters and for
 * points.
 */
using System.Numerics;
using Clearfield.Combat.Actions;
using Clearfield.Combat.Movement;
using Clearfield.Combat.Relays;
using Clearfield.Content.World;
using Clearfield.Npc.City;
using Engine;
using Engine.Animation;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;

namespace Clearfield.Content.Npc;

/// <summary>
/// The townsfolk's body: a rounded figure with limbs under "Model", a look per role (clothes, hat, apron, beard),
/// and one animator controller for all of them: standing, walking by the mover's "Speed", the swing of a worker
/// ("Interact", with its strike moment as the clip event), and an "Action" state that a point's clip replaces.
/// </summary>
public static class TownsfolkRig
{
    public const string Model = "Model";
    /// <summary>
    /// Paths are relative to the animated entity and must match the names Figure gives its parts; a
    /// part renamed on one side only is no longer found by the poses.
    /// </summary>
    public const string ArmL = "Model/ArmL", ArmR = "Model/ArmR", LegL = "Model/LegL", LegR = "Model/LegR", Head = "Model/Head";
    public const string Idle = "Idle", Walk = "Walk", Swing = "Interact";
    public const string SpeedParameter = "Speed";
    /// <summary>
    /// Height in the figure's own units from which speech bubbles are placed;
    /// TownsfolkTemplates.Speaker adds 0.9 and so floats them at 2.65.
    /// </summary>
    public const float HeadTop = 1.75f;

    public static readonly Color Skin = Color.FromHex("#F2C39B");
    public static readonly Color Ink = Color.FromHex("#2A2430");
    public static readonly Color Boots = Color.FromHex("#5B4132");

    /// <summary>The look of one character.</summary>
    public readonly record struct Look(Color Clothes, Color Trousers, Color? Hat = null, Color? Apron = null, bool Beard = false);

    /// <summary>The figure under <paramref name="root"/>; returns its model.</summary>
    public static Entity Figure(EngineRuntime rt, Entity root, Look look)
    {
        var model = new Entity(rt, Model, root);
        Shape(rt, "Body", PrimitiveType.Capsule, model, new Vector3(0f, 0.78f, 0f), new Vector3(0.6f, 0.4f, 0.5f), look.Clothes);
        if (look.Apron is { } apron)
            Shape(rt, "Apron", PrimitiveType.Cube, model, new Vector3(0f, 0.72f, 0.24f), new Vector3(0.42f, 0.55f, 0.05f), apron);
        // The head is an empty pivot at neck height, so one turn of it carries the face, eyes,
        // nose, beard and hat together.
        var head = new Entity(rt, "Head", model);
        head.Transform.LocalPosition = new Vector3(0f, 1.22f, 0f);
        Shape(rt, "Face", PrimitiveType.Sphere, head, new Vector3(0f, 0.14f, 0f), new Vector3(0.48f, 0.46f, 0.46f), Skin);
        Shape(rt, "EyeL", PrimitiveType.Sphere, head, new Vector3(-0.09f, 0.18f, 0.21f), new Vector3(0.06f, 0.08f, 0.05f), Ink);
        Shape(rt, "EyeR", PrimitiveType.Sphere, head, new Vector3(0.09f, 0.18f, 0.21f), new Vector3(0.06f, 0.08f, 0.05f), Ink);
        Shape(rt, "Nose", PrimitiveType.Sphere, head, new Vector3(0f, 0.11f, 0.24f), new Vector3(0.08f, 0.07f, 0.07f), Color.FromHex("#E0A77F"));
        if (look.Beard) Shape(rt, "Beard", PrimitiveType.Sphere, head, new Vector3(0f, 0f, 0.16f), new Vector3(0.36f, 0.26f, 0.22f), Color.FromHex("#6B4A2F"));
        if (look.Hat is { } hat)
        {
            Shape(rt, "Hat", PrimitiveType.Cylinder, head, new Vector3(0f, 0.4f, 0f), new Vector3(0.42f, 0.12f, 0.42f), hat);
            Shape(rt, "Brim", PrimitiveType.Cylinder, head, new Vector3(0f, 0.3f, 0f), new Vector3(0.62f, 0.02f, 0.62f), hat);
        }
        // Arms take the colour of the clothes and end in skin, legs take the trousers and end in
        // boots. The left side is negative x, and the poses rely on the four names.
        Limb(rt, model, "ArmL", new Vector3(-0.33f, 1.02f, 0f), 0.13f, 0.21f, look.Clothes, Skin);
        Limb(rt, model, "ArmR", new Vector3(0.33f, 1.02f, 0f), 0.13f, 0.21f, look.Clothes, Skin);
        Limb(rt, model, "LegL", new Vector3(-0.14f, 0.44f, 0f), 0.16f, 0.2f, look.Trousers, Boots);
        Limb(rt, model, "LegR", new Vector3(0.14f, 0.44f, 0f), 0.16f, 0.2f, look.Trousers, Boots);
        // The check keeps a root that already has a shadow from getting a second one.
        if (root.GetComponent<BlobShadow>() == null) root.AddComponent<BlobShadow>();
        return model;
    }

    /// <summary>A walking character: a kinematic body with its capsule, a navigation agent, the mover and the animator.</summary>
    public static NpcMovement Walker(EngineRuntime rt, Entity root, float speed)
    {
        root.Layer = Layers.NameToLayer("NPC");
        var body = root.AddComponent<Rigidbody>();
        // Kinematic and without gravity, so forces do not push the character about while the agent
        // and the mover decide where it goes.
        body.IsKinematic = true;
        body.UseGravity = false;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.7f;
        // Half the height of 1.7, which puts the capsule's bottom at the root's origin, where the
        // feet are.
        capsule.Center = new Vector3(0f, 0.85f, 0f);
        var agent = root.AddComponent<NavMeshAgent>();
        // The same speed goes to the agent here and to the mover's default below; change both
        // together or they disagree.
        agent.Speed = speed;
        agent.Radius = 0.35f;
        agent.StoppingDistance = 0.1f;
        var animator = root.AddComponent<Animator>();
        animator.Controller = BuildController();
        var movement = root.AddComponent<NpcMovement>();
        movement._animator = animator;
        movement._autoInit = true;
        movement._defaultSpeed = speed;
        movement._defaultAccelerations = 20f;
        return movement;
    }

    /// <summary>The controller; a character that stands at its work gets that work as its idle clip.</summary>
    public static AnimatorController BuildController(AnimationClip? idleClip = null)
    {
        // A new controller is made on each call, so a state or clip changed for one character does
        // not reach the others.
        var c = new AnimatorController("Townsfolk");
        c.AddParameter(SpeedParameter, AnimatorParameterType.Float)
            .AddParameter(InteractWithInteractableGameAction.Interact, AnimatorParameterType.Bool);
        var layer = c.AddLayer("Base");
        // The state keeps the name Idle even when another clip fills it, so the transitions looked
        // up below work for a hammering smith as for a resting one.
        layer.AddState(Idle, idleClip ?? new AnimationClip(Idle, 2f, true, IdlePose));
        layer.AddState(Walk, new AnimationClip(Walk, 0.7f, true, WalkPose));
        // No transition below leads into this state, so it has to be played by name; the way out
        // is Speed rising above 0.15. Until a point's clip replaces it, it looks like idling.
        layer.AddState(NpcPlayAnimation.AnimationName, new AnimationClip(NpcPlayAnimation.AnimationName, 2f, true, IdlePose));
        // The length 0.9 is repeated as the divisor in SwingPose, as the other clips' lengths are
        // in theirs; changing one alone puts the motion out of step with the clip.
        layer.AddState(Swing, new AnimationClip(Swing, 0.9f, true, SwingPose).AddEvent(0.45f, InteractAnimationEventListener.InteractEventName));
        var idle = layer.FindState(Idle)!;
        var walk = layer.FindState(Walk)!;
        var action = layer.FindState(NpcPlayAnimation.AnimationName)!;
        var swing = layer.FindState(Swing)!;
        // Walking starts above 0.15 and stops below 0.1. The gap prevents flicker: at a speed of
        // 0.12 a standing character stays standing and a walking one keeps walking.
        idle.AddTransition(Walk).When(SpeedParameter, AnimatorConditionMode.Greater, 0.15f).Fade(0.1f);
        walk.AddTransition(Idle).When(SpeedParameter, AnimatorConditionMode.Less, 0.1f).Fade(0.15f);
        action.AddTransition(Walk).When(SpeedParameter, AnimatorConditionMode.Greater, 0.15f).Fade(0.2f);
        idle.AddTransition(Swing).When(InteractWithInteractableGameAction.Interact).Fade(0.1f);
        walk.AddTransition(Swing).When(InteractWithInteractableGameAction.Interact).Fade(0.1f);
        // Work ends in Idle even for a character already on the move; Idle's own transition then
        // takes it on to Walk if Speed is above 0.15.
        swing.AddTransition(Idle).When(InteractWithInteractableGameAction.Interact, AnimatorConditionMode.IfNot).Fade(0.15f);
        return c;
    }

    /// <summary>Clips a point may play in the "Action" state.</summary>
    public static AnimationClip Wave() => new("Wave", 1.6f, true, WavePose);

    public static AnimationClip LookAround() => new("LookAround", 3f, true, LookAroundPose);

    public static AnimationClip Hammer() => new("Hammer", 0.8f, true, HammerPose);

    public static AnimationClip Sweep() => new("Sweep", 1.4f, true, SweepPose);

    /// <summary>
    /// Both sines have a period of 2 seconds, the length of the idle clip, so its end meets its
    /// start. The body rises and sinks by 0.02 and the head turns 5 degrees either way. The legs
    /// are set to zero to bring them back from a stride.
    /// </summary>
    private static void IdlePose(Entity e, float t, float w)
    {
        float breathe = MathF.Sin(t * MathF.PI) * 0.02f;
        Place(e, Model, new Vector3(0f, breathe, 0f), Quaternion.Identity, w);
        Turn(e, ArmL, 0f, 0f, 6f, w);
        Turn(e, ArmR, 0f, 0f, -6f, w);
        Turn(e, LegL, 0f, 0f, 0f, w);
        Turn(e, LegR, 0f, 0f, 0f, w);
        Turn(e, Head, 0f, MathF.Sin(t * MathF.PI) * 5f, 0f, w);
    }

    private static void WalkPose(Entity e, float t, float w)
    {
        // One clip length is one full stride. At t = 0.175 the phase is a quarter turn and swing
        // is 30, so the left arm and right leg are at 30 degrees while the right arm and left leg
        // are at -30.
        float phase = t / 0.7f * MathF.Tau;
        float swing = MathF.Sin(phase) * 30f;
        // The absolute value makes the body bob twice per stride, once for each step.
        Place(e, Model, new Vector3(0f, MathF.Abs(MathF.Sin(phase)) * 0.05f, 0f), MathX.Euler(4f, 0f, 0f), w);
        Turn(e, ArmL, swing, 0f, 6f, w);
        Turn(e, ArmR, -swing, 0f, -6f, w);
        Turn(e, LegL, -swing, 0f, 0f, w);
        Turn(e, LegR, swing, 0f, 0f, w);
        Turn(e, Head, 0f, 0f, 0f, w);
    }

    private static void SwingPose(Entity e, float t, float w)
    {
        // Raise both arms, strike down at half the swing.
        float u = t / 0.9f % 1f;
        // The arms rise from -20 to -150 degrees until u = 0.45, then fall to -30 within the next
        // 0.15. At u = 0.525 they are halfway down at -90; from u = 0.6 the clamp holds them at
        // -30 until the clip ends.
        float angle = u < 0.45f ? MathX.Lerp(-20f, -150f, u / 0.45f) : MathX.Lerp(-150f, -30f, MathX.Clamp01((u - 0.45f) / 0.15f));
        // The body leans back by 4 degrees while the arms rise and forward by 8 from the moment
        // they fall, so this threshold must stay equal to the one above.
        Place(e, Model, Vector3.Zero, MathX.Euler(u < 0.45f ? -4f : 8f, 0f, 0f), w);
        Turn(e, ArmR, angle, 0f, -8f, w);
        Turn(e, ArmL, angle, 0f, 8f, w);
        Turn(e, Head, 8f, 0f, 0f, w);
    }

    private static void WavePose(Entity e, float t, float w)
    {
        // Two waves fit in one clip. The right arm swings between -175 and -125 degrees; at t =
        // 0.2 the sine is 1 and the arm is at -125.
        float wave = MathF.Sin(t / 1.6f * MathF.Tau * 2f) * 25f;
        Turn(e, ArmR, 0f, 0f, -150f + wave, w);
        Turn(e, ArmL, 0f, 0f, 6f, w);
        Turn(e, Head, -6f, 0f, 8f, w);
    }

    private static void LookAroundPose(Entity e, float t, float w)
    {
        // One look to each side per clip, reaching 45 degrees at t = 0.75 and -45 at t = 2.25.
        float look = MathF.Sin(t / 3f * MathF.Tau) * 45f;
        Turn(e, Head, 0f, look, 0f, w);
        Turn(e, ArmL, 0f, 0f, 25f, w);
        Turn(e, ArmR, 0f, 0f, -25f, w);
    }

    private static void HammerPose(Entity e, float t, float w)
    {
        float u = t / 0.8f % 1f;
        // The raise takes 0.6 of the clip and the blow 0.4, so the hammer falls faster than it
        // rises. Both ends are -10 degrees, which makes the loop seamless. At t = 0.24, u is 0.3
        // and the arm is at -65.
        float angle = u < 0.6f ? MathX.Lerp(-10f, -120f, u / 0.6f) : MathX.Lerp(-120f, -10f, (u - 0.6f) / 0.4f);
        Turn(e, ArmR, angle, 0f, -10f, w);
        Turn(e, ArmL, -30f, 0f, 10f, w);
        Turn(e, Head, 15f, 0f, 0f, w);
    }

    private static void SweepPose(Entity e, float t, float w)
    {
        // Both arms get the same sway, as if they held one broom; the head follows with 0.3 of it,
        // at most 9 degrees.
        float sway = MathF.Sin(t / 1.4f * MathF.Tau) * 30f;
        Turn(e, ArmR, -45f, sway, -10f, w);
        Turn(e, ArmL, -45f, sway, 10f, w);
        Turn(e, Head, 20f, sway * 0.3f, 0f, w);
    }

    private static void Limb(EngineRuntime rt, Entity model, string name, Vector3 pivot, float thickness, float halfLength, Color color, Color end)
    {
        // The limb's entity sits at the shoulder or hip and its shapes hang below, so turning it
        // swings the whole limb from the joint. A capsule is two units tall at scale 1, hence
        // halfLength as its scale and twice that for the end. An arm with pivot 1.02 and
        // halfLength 0.21 ends at 0.60.
        var limb = new Entity(rt, name, model);
        limb.Transform.LocalPosition = pivot;
        Shape(rt, "Segment", PrimitiveType.Capsule, limb, new Vector3(0f, -halfLength, 0f), new Vector3(thickness, halfLength, thickness), color);
        Shape(rt, "End", PrimitiveType.Sphere, limb, new Vector3(0f, -halfLength * 2f, 0.02f), new Vector3(thickness * 1.25f), end);
    }

    private static Entity Shape(EngineRuntime rt, string name, PrimitiveType type, Entity parent, Vector3 position, Vector3 scale, Color color) =>
        Primitives.Part(rt, name, parent, type, color, position, scale);

    private static void Turn(Entity e, string path, float x, float y, float z, float w) => RigPose.Turn(e, path, x, y, z, w);

    private static void Place(Entity e, string path, Vector3 position, Quaternion rotation, float w) =>
        RigPose.Place(e, path, position, rotation, w);
}
