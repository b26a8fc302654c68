/*
 * Builds the bridge cannon from primitives in code and wires up its targeting, behaviour tree and
 * shot. Place finds the chunk and hangs the result of Build under that chunk's gate; Build creates
 * the entity tree and hands the same selector, target setup and transforms to the components that
 * share them. Shots supplies the animator's two states, whose clips move the barrel and glow
 * through Pose. Pose finds its parts by the entity names given in Build, so the two must be
 * changed together.
 */
using System.Numerics;
using Clearfield.Combat.Actions;
using Clearfield.Combat.Conditions;
using Clearfield.Combat.Relays;
using Clearfield.Combat.Setups;
using Clearfield.Combat.Turrets;
using Clearfield.Content.Scenes;
using Clearfield.Frame.Enums;
using Engine;
using Engine.Animation;
using Engine.BehaviourTrees;
using Engine.Physics;
using Engine.Rendering;

namespace Clearfield.Content.Combat;

/// <summary>
/// The old cannon at the bridgehead, there once its chunk is open: a faint red ring on the ground marks its reach;
/// a player inside sees the barrel swing round and its muzzle glow hotter before each ball flies.
/// </summary>
public static class BridgeCannon
{
    public static readonly Vector2 At = new(-4f, 3.6f);
    public const float Reach = 6.5f;
    /// <summary>
    /// Ends the glow, starts the recoil and times the shoot event in the Fire clip, so all three
    /// move together. It must stay below the end event's time, now 1.23 s, for the shot to come
    /// before its end.
    /// </summary>
    public const float ChargeSeconds = 0.85f;
    /// <summary>
    /// Leaves room for the 0.3 s recoil after the charge: 0.85 + 0.3 = 1.15 s, so the barrel is
    /// home again before the clip ends at 1.25 s.
    /// </summary>
    public const float ShotClipSeconds = 1.25f;
    public const int RimDashes = 36;

    public static void Place(LocationScene s)
    {
        // First throws when the location holds no chunk with this id, so the chunk must exist
        // before the cannon is placed.
        var chunk = s.Location._chunks.First(c => c.Id == ChunksID.Bridge1_1);
        var gate = EnemyPlacements.ChunkGate(chunk, "Cannon");
        var cannon = Build(gate.Entity);
        // At is an offset on the ground plane whose Y becomes world Z: 4 units towards negative X
        // and 3.6 towards positive Z from the chunk's origin. The chunk's rotation is not applied
        // to it.
        cannon.Transform.Position = chunk.Transform.Position + new Vector3(At.X, 0f, At.Y);
        cannon.Transform.Rotation = MathX.Euler(0f, 135f, 0f);
    }

    public static Cannon Build(Entity parent)
    {
        var root = new Entity("Cannon", parent);
        SceneKit.Block("Plinth", Vector3.Zero, new Vector3(1.6f, 0.7f, 1.6f), Color.FromHex("#7C6A55"), root).Transform.LocalPosition = new Vector3(0f, 0.35f, 0f);
        // The reach reads as a dashed red edge round a faint wash, so the ground and the player inside stay clear.
        var wash = SceneKit.Shape("Reach", PrimitiveType.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(Reach * 2f, 0.01f, Reach * 2f),
            new Color(1f, 0.3f, 0.22f, 0.08f), root);
        wash.GetComponent<MeshRenderer>()!.CastShadows = false;
        var rim = new Entity("Rim", root);
        // Each dash fills 55% of its share of the circumference: 2π × 6.5 / 36 is about 1.13,
        // which gives dashes of about 0.62 and gaps of about 0.51.
        float dash = MathF.Tau * Reach / RimDashes * 0.55f;
        for (int i = 0; i < RimDashes; i++)
        {
            // The angle starts at positive Z and grows towards positive X. Dash 0 sits at (0, 6.5)
            // and its 90 degree yaw lays the long Z side along X; dash 9 sits at (6.5, 0) with a
            // yaw of 180, so its long side runs along Z. The added 90 degrees thus keeps every
            // dash tangent to the ring.
            float a = i * MathF.Tau / RimDashes;
            var piece = SceneKit.Shape("Dash", PrimitiveType.Cube, new Vector3(MathF.Sin(a) * Reach, 0.04f, MathF.Cos(a) * Reach),
                new Vector3(0.14f, 0.02f, dash), Color.FromHex("#D8432F"), rim, new Vector3(0f, a * 180f / MathF.PI + 90f, 0f));
            piece.GetComponent<MeshRenderer>()!.CastShadows = false;
        }

        // Everything that swings hangs under this pivot, while the plinth, wash and rim stay under
        // the root and keep still. The barrel gets its own pivot below it, and both transforms go
        // to RotateToDamageableTarget.
        var turn = new Entity("Turn", root);
        turn.Transform.LocalPosition = new Vector3(0f, 0.7f, 0f);
        SceneKit.Shape("Carriage", PrimitiveType.Cube, new Vector3(0f, 0.25f, 0f), new Vector3(1.1f, 0.5f, 1.2f), Color.FromHex("#8A5A34"), turn);
        foreach (float side in new[] { -0.6f, 0.6f })
            SceneKit.Shape("Wheel", PrimitiveType.Cylinder, new Vector3(side, 0.25f, 0f), new Vector3(0.7f, 0.08f, 0.7f), Color.FromHex("#4A3322"), turn, new Vector3(0f, 0f, 90f));
        var barrel = new Entity("Barrel", turn);
        barrel.Transform.LocalPosition = new Vector3(0f, 0.65f, 0f);
        SceneKit.Shape("Tube", PrimitiveType.Cylinder, new Vector3(0f, 0f, 0.45f), new Vector3(0.42f, 0.7f, 0.42f), Color.FromHex("#2F3236"), barrel, new Vector3(90f, 0f, 0f));
        SceneKit.Shape("Breech", PrimitiveType.Sphere, new Vector3(0f, 0f, -0.2f), new Vector3(0.55f), Color.FromHex("#2F3236"), barrel);
        var muzzle = new Entity("Muzzle", barrel);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0f, 1.25f);
        // Starts at zero scale, so no glow shows until the Fire clip makes Pose enlarge it.
        var glow = SceneKit.Shape("Charge", PrimitiveType.Sphere, Vector3.Zero, Vector3.Zero, Color.FromHex("#FFC15A"), muzzle);
        glow.GetComponent<MeshRenderer>()!.SharedMaterial.Emission = Color.FromHex("#FF6A00");
        glow.GetComponent<MeshRenderer>()!.CastShadows = false;
        // With no play on awake, no steady rate and a single burst of 18, the flash stays dark
        // until something plays it; the attack action receives it for that.
        var flash = muzzle.AddComponent<ParticleSystem>();
        flash.PlayOnAwake = false;
        flash.Looping = false;
        flash.Duration = 0.15f;
        flash.RateOverTime = 0f;
        flash.Bursts.Add(new ParticleBurst(0f, 18));
        flash.StartLifetime = (0.25f, 0.45f);
        flash.StartSpeed = (1.5f, 3.5f);
        flash.StartSize = (0.2f, 0.4f);
        flash.StartColor = Color.FromHex("#FFD27A");
        flash.StartColor2 = Color.FromHex("#8C8480");
        flash.SizeOverLifetime = (1f, 0.3f);
        flash.ConeAngle = 30f;

        // The animator sits on Turn because Pose looks for Barrel as a child of the entity that
        // the clip passes in.
        var animator = turn.AddComponent<Animator>();
        animator.Controller = Shots();
        var shots = turn.AddComponent<ShootAnimationEventListener>();

        var range = new Entity("Range", root) { Layer = Layers.IgnoreRaycast };
        range.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var trigger = range.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        // The trigger shares Reach with the drawn ring, but its centre is one unit up, so at the
        // cannon's foot the sphere is √(6.5² − 1), about 6.42, wide in radius: just inside the
        // painted edge.
        trigger.Radius = Reach;
        range.AddComponent<Rigidbody>().IsKinematic = true;
        // One setup instance serves both the finder and the attack action, so a change to its
        // types alters what is noticed and what the shot is given as its targets alike.
        var targets = new DamageableContainerSetup { DamageableTypes = { new DamageableType(nameof(Players.Player)) } };
        var finder = range.AddComponent<DamageableFinder>();
        finder._damageableContainerSetup = targets;
        var selector = root.AddComponent<DamageableSelector>();
        selector._damageableFinder = finder;
        selector._startingTransform = root.Transform;

        var tree = root.AddComponent<BehaviorTree>();
        // Being enabled does not start the tree, whose asset and owning cannon are only assigned
        // in the lines that follow.
        tree.StartWhenEnabled = false;
        tree.Asset = CannonTreeAsset.Create();
        var cannon = root.AddComponent<Cannon>();
        cannon._damageableSelector = selector;
        cannon._behaviorTree = tree;
        cannon._rotateToDamageableTarget = new RotateToDamageableTarget(turn.Transform, barrel.Transform, selector);
        cannon._selectedDamageableTargetIsNotNullCondition = new SelectedDamageableTargetIsNotNullCondition(selector);
        cannon._cannonAttackGameAction = new CannonAttackGameAction
        {
            _projectileSpawnPoint = muzzle.Transform,
            _animator = animator,
            _shootAnimationEventListener = shots,
            _damage = 6f,
            _cannon = barrel.Transform,
            _particleSystem = flash,
            _damageableContainerSetup = targets,
            _damagedProjectile = EngineRuntime.Require().Resources.LoadTemplate(ProjectileTemplates.CannonballPath),
            _damageableSelector = selector,
        };
        return cannon;
    }

    /// <summary>Rest, and the shot: the muzzle glows up over the charge, the ball flies, the barrel kicks back.</summary>
    private static AnimatorController Shots()
    {
        var c = new AnimatorController("Cannon").AddParameter(CannonAttackGameAction.Shoot, AnimatorParameterType.Trigger);
        var layer = c.AddLayer("Base", 1f);
        // The rest clip keeps writing the neutral pose, with no glow and the tube home, so nothing
        // of a finished shot lingers.
        var rest = layer.AddState("Rest", new AnimationClip("Rest", 1f, true, static (e, t, w) => Pose(e, 0f, 0f)));
        layer.DefaultState = rest;
        var fire = layer.AddState("Fire", new AnimationClip("Fire", ShotClipSeconds, false, static (e, t, w) =>
            {
                // Halfway through the charge, at 0.425 s, this is 0.5 and the glow has a scale of
                // 0.275. From 0.85 s on the glow is passed as 0.
                float charge = Math.Clamp(t / ChargeSeconds, 0f, 1f);
                // Jumps to 1 as the charge ends and fades over 0.3 s: at 1.0 s it is 0.5.
                float kick = t < ChargeSeconds ? 0f : MathF.Max(0f, 1f - (t - ChargeSeconds) / 0.3f);
                Pose(e, t < ChargeSeconds ? charge : 0f, kick);
            })
            .AddEvent(ChargeSeconds, ShootAnimationEventListener.ShootEventName)
            .AddEvent(ShotClipSeconds - 0.02f, ShootAnimationEventListener.ShootEndEventName));
        rest.AddTransition("Fire").When(CannonAttackGameAction.Shoot).Fade(0f);
        fire.AddTransition("Rest").AfterExitTime(1f).Fade(0.05f);
        return c;
    }

    /// <summary>
    /// Writes absolute local values rather than adding to them, so repeated calls cannot drift. A
    /// full kick draws the tube from 0.45 back to 0.2 on Z. A part that is not found is skipped
    /// silently, so a renamed child stops moving without any error.
    /// </summary>
    private static void Pose(Entity turn, float charge, float kick)
    {
        var barrel = turn.Transform.Find("Barrel");
        if (barrel == null) return;
        var tube = barrel.Find("Tube");
        if (tube != null) tube.LocalPosition = new Vector3(0f, 0f, 0.45f - 0.25f * kick);
        var glow = barrel.Find("Muzzle/Charge");
        if (glow != null) glow.LocalScale = new Vector3(0.55f * charge);
    }
}
