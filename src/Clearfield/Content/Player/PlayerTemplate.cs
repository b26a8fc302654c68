/*
 * Assembles the player entity in code and registers the builder as a resource template. Build
 * creates the root with its physics, then the visible model, then the components, wiring them
 * together through their fields instead of leaving them to look each other up. Order matters: the
 * model must exist before the foot dust is attached to its legs, and the parts must exist before
 * the container list is filled at the end. The private helpers create child entities, coloured
 * primitives, limbs and the two world-space canvases over the head.
 */
using System.Numerics;
using Clearfield.Frame.Components;
using Clearfield.Npc.Bonuses.Active;
using Clearfield.Npc.Bonuses.Skins;
using Clearfield.Content.Equipment;
using Clearfield.Players;
using Clearfield.Players.Equipment;
using Clearfield.Players.Inventories;
using Clearfield.Players.States;
using Clearfield.Presentation.Animations;
using Clearfield.Presentation.Decorations;
using Clearfield.Presentation.Tweens;
using Clearfield.Presentation.Bars;
using Clearfield.Presentation.Cameras;
using Clearfield.World;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Timer = Clearfield.Frame.Utilities.Timer;

namespace Clearfield.Content.PlayerCharacter;

/// <summary>
/// The player object "Player/Player": a rounded figure of primitives (capsule body, sphere head with a cap whose
/// brim shows the facing, limbs on pivots the clips turn), its body and triggers (interaction, ground check), the
/// equipment rig (pickup trigger, tools, mower, snow gun), the hint bubble and the health bar above it, and every part
/// the player's container lists.
/// </summary>
public static class PlayerTemplate
{
    /// <summary>
    /// Key under which the template is registered; code that loads the player has to use the same
    /// text.
    /// </summary>
    public const string Path = "Player/Player";
    public const float BodyRadius = 0.32f;
    /// <summary>
    /// Also sets the collider's centre, so changing the height keeps the capsule standing on the
    /// root's origin. The visible model has its own measurements and does not follow.
    /// </summary>
    public const float BodyHeight = 1.3f;
    public const float InteractionRadius = 1.4f;

    public static readonly Color Overalls = Color.FromHex("#3D7CC9");
    public static readonly Color Shirt = Color.FromHex("#F3E7D3");
    public static readonly Color Skin = Color.FromHex("#F2C39B");
    public static readonly Color Cap = Color.FromHex("#E2503A");
    public static readonly Color Boots = Color.FromHex("#5B4132");
    public static readonly Color Ink = Color.FromHex("#2A2430");

    public static void Register(EngineRuntime runtime) => runtime.Resources.RegisterTemplate(Path, Build);

    public static Entity Build(EngineRuntime runtime)
    {
        var root = new Entity(runtime, "Player") { Layer = Layers.NameToLayer(Clearfield.Players.Player.PlayerLayer), Tag = "Player" };
        var body = root.AddComponent<Rigidbody>();
        // Keeps collisions from tipping the capsule over; the physics step leaves the rotation
        // alone.
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = BodyRadius;
        capsule.Height = BodyHeight;
        capsule.Center = new Vector3(0f, BodyHeight / 2f, 0f);

        var model = BuildModel(runtime, root);
        root.AddComponent<BlobShadow>();

        var player = root.AddComponent<Clearfield.Players.Player>();
        // Receives the whole model entity, not a single mesh, so it covers head, limbs and
        // backpack together.
        player._playerMesh = model;
        // Linked in both directions: the linker leads to the player, and the player keeps a
        // reference to its linker.
        var damageable = root.AddComponent<DamageableLinker>();
        damageable.Value = player;
        player.DamageableLinker = damageable;

        var input = root.AddComponent<InputSource>();
        var movement = root.AddComponent<PlayerMovement>();
        movement._inputSource = input;
        movement._rigidbody = body;

        // One controller instance is shared by the animator, the default slot and the base of the
        // strawberry override, so the override differs only in its mining clip.
        var controller = PlayerAnimations.BuildController();
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        var animation = root.AddComponent<PlayerAnimation>();
        animation._animator = animator;
        animation._defaultAnimatorOverrideController = controller;
        animation._strawberryAnimatorOverrideController = PlayerAnimations.BuildStrawberryOverride(controller);
        animation._blendShapeHandler = root.AddComponent<BlendShapeHandler>();
        root.AddComponent<PlayerAnimationEvents>()._player = player;

        var sfx = root.AddComponent<PlayerSFX>();
        // Needs BuildModel to have run, since a leg that is not found fails here. The paths repeat
        // PlayerAnimations.LegL and LegR as plain text, so a rename must reach them too. The left
        // foot's system is added to the list first.
        foreach (var foot in new[] { "Model/LegL", "Model/LegR" })
        {
            var dust = new Entity(runtime, "Dust", root.Transform.Find(foot)!.Entity);
            // The leg pivot sits at 0.42, so at rest the dust appears at about -0.03, level with
            // the ground. As a child of the leg it moves with the stride.
            dust.Transform.LocalPosition = new Vector3(0f, -0.45f, 0f);
            // One small puff a step, gone before the next: a looping emitter here would wreathe the player for good.
            var particles = dust.AddComponent<ParticleSystem>();
            // Stays silent until something plays it. With a continuous rate of 0, the only
            // particles are the three in the burst at time 0.
            particles.PlayOnAwake = false;
            particles.Looping = false;
            particles.Duration = 0.2f;
            particles.RateOverTime = 0f;
            particles.Bursts.Add(new ParticleBurst(0f, 3));
            particles.StartLifetime = (0.25f, 0.4f);
            particles.StartSpeed = (0.4f, 0.8f);
            particles.StartSize = (0.08f, 0.14f);
            particles.SizeOverLifetime = (1f, 0f);
            particles.StartColor = Color.FromHex("#D8CDB8");
            particles.Shape = ParticleShape.Sphere;
            particles.ShapeRadius = 0.05f;
            sfx._particleSystems.Add(particles);
        }

        var interactions = root.AddComponent<InteractionsHandler>();
        // Sits on a child entity so this wide sphere stays separate from the body's capsule and
        // can have its own layer, which keeps it out of raycasts.
        var trigger = Child(runtime, root, "InteractionTrigger", new Vector3(0f, 0.6f, 0f));
        trigger.Layer = Layers.IgnoreRaycast;
        var triggerSphere = trigger.AddComponent<SphereCollider>();
        triggerSphere.IsTrigger = true;
        triggerSphere.Radius = InteractionRadius;
        // The collision component lives beside the trigger but forwards to the handler on the
        // root, so it needs this reference.
        trigger.AddComponent<CollisionHandler>()._interactionsHandler = interactions;
        // Opening zones the player stands in let their grass be cut.
        trigger.AddComponent<GrassAreaActivator>();

        // Centred at 0.15 with radius 0.2, the sphere spans from -0.05 to 0.35. It therefore dips
        // slightly below the feet and overlaps the ground while the player stands on it.
        var groundCheck = Child(runtime, root, "GroundCheck", new Vector3(0f, 0.15f, 0f));
        groundCheck.Layer = Layers.IgnoreRaycast;
        var groundSphere = groundCheck.AddComponent<SphereCollider>();
        groundSphere.IsTrigger = true;
        groundSphere.Radius = 0.2f;
        var surface = root.AddComponent<SurfaceDetector>();
        surface._triggerColliderForCheckingGround = groundSphere;

        // The equipment rig brings the handler, the pickup trigger, the tools, the mower with its saw and the snow gun.
        var rig = runtime.Resources.LoadTemplate(EquipmentTemplates.PlayerEquipment)?.Instantiate(root.Transform)
            ?? throw new InvalidOperationException($"No template '{EquipmentTemplates.PlayerEquipment}'.");
        // The rig's top entity must carry both EquipmentHandler and Saw, and the handler's
        // collector must already be set, because all three go into the container list below.
        var equipment = rig.GetComponent<EquipmentHandler>()!;
        var collector = equipment._itemCollector!;
        var saw = rig.GetComponent<Saw>()!;

        var stateMachine = root.AddComponent<PlayerStateMachine>();
        stateMachine.Player = player;
        var hints = BuildHint(runtime, root);
        var health = BuildHealthBar(runtime, root, player);

        // A thin disc just above the ground, created inactive and handed to PlayerVFX.
        var ripple = Shape(runtime, "WaterRipple", PrimitiveType.Cylinder, root, new Vector3(0f, 0.05f, 0f), new Vector3(1.6f, 0.01f, 1.6f), Color.FromHex("#DDF4FF"));
        ripple.SetActive(false);
        root.AddComponent<PlayerVFX>()._waterRipple = ripple;
        root.AddComponent<PlayerSpawnPoint>();

        var parts = root.AddComponent<ComponentContainerLinker>();
        player._componentContainerLinker = parts;
        // Parts are listed by hand, so a new component that should be reachable through the
        // container must be added here as well as to the entity. The collector and saw come from
        // the rig; InputSource, PlayerVFX and the health view are not listed.
        parts._monoBehaviours.AddRange(new Component[]
        {
            movement, animation, collector, interactions, stateMachine, sfx, equipment, hints, surface,
            root.AddComponent<CameraShaker>(), root.AddComponent<PlayerActiveBonusesHandler>(), root.AddComponent<InventoryView>(),
            root.AddComponent<InventoryCapacityBonusSKinPart>(), root.AddComponent<MoveSpeedBonusSkinPart>(),
            root.AddComponent<VipOfferBonusSkinPart>(), saw, root.AddComponent<MaterialColorChanger>(),
        });
        // The health view is already attached and linked to the player by its builder, so the
        // returned reference is not needed further.
        _ = health;
        return root;
    }

    /// <summary>
    /// Creates the hierarchy the animation clips address. Model, Head, ArmL, ArmR, LegL and LegR
    /// are names the poses search for; the other shapes can be renamed freely as far as the clips
    /// are concerned.
    /// </summary>
    private static Entity BuildModel(EngineRuntime runtime, Entity root)
    {
        var model = new Entity(runtime, PlayerAnimations.Model, root);
        Shape(runtime, "Body", PrimitiveType.Capsule, model, new Vector3(0f, 0.72f, 0f), new Vector3(0.62f, 0.36f, 0.52f), Overalls);
        Shape(runtime, "Belly", PrimitiveType.Sphere, model, new Vector3(0f, 0.86f, 0.06f), new Vector3(0.5f, 0.32f, 0.44f), Shirt);

        // An unscaled pivot at neck height, so turning it carries face, eyes, nose and cap along
        // without distorting them.
        var head = new Entity(runtime, "Head", model);
        head.Transform.LocalPosition = new Vector3(0f, 1.16f, 0f);
        Shape(runtime, "Face", PrimitiveType.Sphere, head, new Vector3(0f, 0.12f, 0f), new Vector3(0.5f, 0.48f, 0.48f), Skin);
        Shape(runtime, "EyeL", PrimitiveType.Sphere, head, new Vector3(-0.09f, 0.16f, 0.22f), new Vector3(0.07f, 0.09f, 0.05f), Ink);
        Shape(runtime, "EyeR", PrimitiveType.Sphere, head, new Vector3(0.09f, 0.16f, 0.22f), new Vector3(0.07f, 0.09f, 0.05f), Ink);
        Shape(runtime, "Nose", PrimitiveType.Sphere, head, new Vector3(0f, 0.09f, 0.25f), new Vector3(0.08f, 0.07f, 0.07f), Cap);
        Shape(runtime, "Cap", PrimitiveType.Sphere, head, new Vector3(0f, 0.27f, -0.01f), new Vector3(0.53f, 0.3f, 0.53f), Cap);
        // The brim points where the player looks, readable from above.
        Shape(runtime, "Brim", PrimitiveType.Cylinder, head, new Vector3(0f, 0.27f, 0.2f), new Vector3(0.42f, 0.02f, 0.34f), Cap);

        // Left and right mirror each other in x. The pivots are shoulders and hips: an arm reaches
        // from 0.98 down to 0.58, a leg from 0.42 down to 0.04.
        Limb(runtime, model, "ArmL", new Vector3(-0.33f, 0.98f, 0f), 0.13f, 0.2f, Shirt, Skin);
        Limb(runtime, model, "ArmR", new Vector3(0.33f, 0.98f, 0f), 0.13f, 0.2f, Shirt, Skin);
        Limb(runtime, model, "LegL", new Vector3(-0.14f, 0.42f, 0f), 0.16f, 0.19f, Overalls, Boots);
        Limb(runtime, model, "LegR", new Vector3(0.14f, 0.42f, 0f), 0.16f, 0.19f, Overalls, Boots);
        Shape(runtime, "Backpack", PrimitiveType.Cube, model, new Vector3(0f, 0.85f, -0.3f), new Vector3(0.38f, 0.4f, 0.16f), Boots);
        return model;
    }

    /// <summary>A limb hangs from its pivot: a capsule with a round end (hand or boot).</summary>
    private static void Limb(EngineRuntime runtime, Entity model, string name, Vector3 pivot, float thickness, float halfLength, Color color, Color end)
    {
        var limb = new Entity(runtime, name, model);
        limb.Transform.LocalPosition = pivot;
        // The capsule mesh is two units tall, so a y scale of halfLength gives twice that length.
        // Shifting it down by halfLength puts its top at the pivot: with 0.2 the arm runs from 0
        // to -0.4, where the end sphere sits.
        Shape(runtime, "Segment", PrimitiveType.Capsule, limb, new Vector3(0f, -halfLength, 0f), new Vector3(thickness, halfLength, thickness), color);
        // A quarter wider than the limb, so a leg 0.16 thick ends in a boot 0.2 across.
        Shape(runtime, "End", PrimitiveType.Sphere, limb, new Vector3(0f, -halfLength * 2f, 0.02f), new Vector3(thickness * 1.25f), end);
    }

    /// <summary>The icon bubble over a character's head and its handler on <paramref name="root"/>.</summary>
    internal static HintHandler BuildHint(EngineRuntime runtime, Entity root)
    {
        // Placed above the health bar, which hangs at 1.85, so the two do not overlap.
        var canvasEntity = Child(runtime, root, "HintCanvas", new Vector3(0f, 2.45f, 0f));
        // Lets the interface be laid out in familiar units: 90 by 90 becomes 0.9 by 0.9 in the
        // world.
        canvasEntity.Transform.LocalScale = new Vector3(0.01f);
        canvasEntity.AddComponent<Canvas>().RenderMode = RenderMode.WorldSpace;
        canvasEntity.AddComponent<RectTransform>().SizeDelta = new Vector2(90, 90);
        canvasEntity.AddComponent<RotateToCamera>();

        var bubble = new Entity(runtime, "HintBubble", canvasEntity);
        bubble.AddComponent<RectTransform>().Stretch();
        var frame = bubble.AddComponent<Image>();
        frame.Color = Color.FromHex("#FFFFFF");
        frame.CornerRadius = 22;
        var layout = bubble.AddComponent<HorizontalLayoutGroup>();
        // Padding of 12 on each side leaves 66 by 66 of the bubble for the icon.
        layout.Padding = new Padding(12, 12, 12, 12);

        var icon = new Entity(runtime, "Icon", bubble);
        icon.AddComponent<RectTransform>();
        var image = icon.AddComponent<Image>();
        image.Color = Ink;
        image.Icon = IconShape.Hand;

        var view = bubble.AddComponent<HintView>();
        view._layoutGroup = layout;
        view._hintImage = image;

        // The handler goes on the character's root, while the view, timer and animation stay on
        // the bubble. The caller gets the handler back to list it among the parts.
        var handler = root.AddComponent<HintHandler>();
        handler._hintView = view;
        handler._timer = bubble.AddComponent<Timer>();
        handler._hintAnimation = bubble.AddComponent<HintAnimation>();
        return handler;
    }

    /// <summary>
    /// Follows the same pattern as the hint canvas, at 1.1 by 0.16 world units, but the view sits
    /// on the canvas and reads from the player it is given.
    /// </summary>
    private static PlayerHealthView BuildHealthBar(EngineRuntime runtime, Entity root, Clearfield.Players.Player player)
    {
        var canvasEntity = Child(runtime, root, "HealthView", new Vector3(0f, 1.85f, 0f));
        canvasEntity.Transform.LocalScale = new Vector3(0.01f);
        canvasEntity.AddComponent<Canvas>().RenderMode = RenderMode.WorldSpace;
        canvasEntity.AddComponent<RectTransform>().SizeDelta = new Vector2(110, 16);
        canvasEntity.AddComponent<RotateToCamera>();

        var barEntity = new Entity(runtime, "Bar", canvasEntity);
        barEntity.AddComponent<RectTransform>().Stretch();
        var back = barEntity.AddComponent<Image>();
        back.Color = Color.FromHex("#3A2F36");
        back.CornerRadius = 7;
        var fillEntity = new Entity(runtime, "Fill", barEntity);
        // Inset by 2 on each side, so the dark back shows as a border; the corner radius is 2
        // smaller to match.
        fillEntity.AddComponent<RectTransform>().Stretch(2, 2, 2, 2);
        var fill = fillEntity.AddComponent<Image>();
        fill.Color = Color.FromHex("#6CCB5F");
        // A filled image is cut off by its fill amount, so the bar can shorten without its
        // rectangle being resized.
        fill.Type = ImageType.Filled;
        fill.CornerRadius = 5;
        var bar = barEntity.AddComponent<HealthBar>();
        bar._mainImage = fill;

        var view = canvasEntity.AddComponent<PlayerHealthView>();
        view._player = player;
        view._healthBar = bar;
        // A Timer of its own, separate from the hint's, so the two countdowns cannot disturb each
        // other.
        view._timer = canvasEntity.AddComponent<Timer>();
        return view;
    }

    /// <summary>
    /// Makes an empty entity for triggers and canvases. The position is relative to the parent.
    /// </summary>
    private static Entity Child(EngineRuntime runtime, Entity parent, string name, Vector3 position)
    {
        var e = new Entity(runtime, name, parent);
        e.Transform.LocalPosition = position;
        return e;
    }

    /// <summary>
    /// Adds only a renderer and no collider, so the figure's shapes play no part in physics; the
    /// capsule on the root does that.
    /// </summary>
    private static Entity Shape(EngineRuntime runtime, string name, PrimitiveType type, Entity parent, Vector3 position, Vector3 scale, Color color)
    {
        var e = new Entity(runtime, name, parent);
        e.Transform.LocalPosition = position;
        e.Transform.LocalScale = scale;
        var r = e.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMeshes.Get(type);
        // A new material for each shape, so recolouring one leaves the others as they are even
        // where they started with the same colour.
        r.SharedMaterial = new Material(color);
        return e;
    }
}
