/*
 * Turns a table of blueprints into enemy templates and assembles the entity each one describes.
 * Register hands the resource store one factory per path, and EnemyPlacements later loads the
 * templates by those same path constants. Build makes the root and scaled model first, since the
 * body's measures size the colliders and health bar, then adds the components and links them to
 * one another. Lists attaches the actions and conditions the behaviour tree works with, which need
 * the enemy, caster and animator to exist already. The health bar comes last, with a catch circle
 * added for the kind that is caught.
 */
using System.Numerics;
using Clearfield.Combat.Abilities;
using Clearfield.Combat.Actions;
using Clearfield.Combat.BehaviourTrees;
using Clearfield.Combat.Conditions;
using Clearfield.Combat.Enemies;
using Clearfield.Combat.Movement;
using Clearfield.Combat.Relays;
using Clearfield.Combat.Views;
using Clearfield.Frame.Components;
using Clearfield.Frame.Enums;
using Clearfield.Presentation.Bars;
using Engine;
using Engine.Animation;
using Engine.BehaviourTrees;
using Engine.Physics;
using Engine.Rendering;

namespace Clearfield.Content.Combat;

/// <summary>
/// The enemy templates: one per kind of the world, each a body of <see cref="EnemyLooks"/> on the enemy animator,
/// with its hitbox, movement, caster, tree and game lists wired here, a health bar over its head. The bosses are
/// the same machinery at twice the size or more.
/// </summary>
public static class EnemyTemplates
{
    /// <summary>
    /// Decides three things in step: the enemy class, the data container in Lists and the tree
    /// asset. Melee is the default arm of both switches, so a new value would build a melee enemy
    /// until it gets arms of its own.
    /// </summary>
    public enum Kind { Melee, Range, Catch }

    /// <summary>
    /// Look is called with the model entity, adds the body to it and returns its unscaled height,
    /// radius and hands. Scale then multiplies both the drawn model and those measures.
    /// </summary>
    public sealed record Blueprint(string Path, string Name, EnemySkinType Skin, Kind Kind, float Scale, Func<Entity, EnemyLooks.Body> Look);

    public const string SkeletonPath = "Enemies/Skeleton";
    public const string RatPath = "Enemies/Rat";
    public const string MushroomPath = "Enemies/Mushroom";
    public const string SlimePath = "Enemies/Slime";
    public const string DragonPath = "Enemies/Dragon";
    public const string BossSkeletonPath = "Enemies/BossSkeleton";
    public const string BossGolemPath = "Enemies/BossGolem";
    public const string BossWizardPath = "Enemies/BossWizard";
    public const string RunawayRatPath = "Enemies/RunawayRat";
    /// <summary>
    /// Handed to the range and catch movement actions in Lists. At 10 radians a second a half turn
    /// takes about 0.31 seconds.
    /// </summary>
    public const float TurnRadiansPerSecond = 10f;

    /// <summary>
    /// Path is what tells entries apart, as skins repeat: the slime carries the mushroom's skin and
    /// the runaway rat the rat's. The skeleton must stay first, because BuildSkeleton takes index
    /// 0.
    /// </summary>
    public static readonly IReadOnlyList<Blueprint> Blueprints = new[]
    {
        new Blueprint(SkeletonPath, "Skeleton", EnemySkinType.Skeleton, Kind.Melee, 1f, m => EnemyLooks.Skeleton(m)),
        new Blueprint(RatPath, "Rat", EnemySkinType.Rat, Kind.Melee, 1f, EnemyLooks.Rat),
        new Blueprint(MushroomPath, "Mushroom", EnemySkinType.Mushroom, Kind.Melee, 1f, EnemyLooks.Mushroom),
        new Blueprint(SlimePath, "Slime", EnemySkinType.Mushroom, Kind.Range, 1f, EnemyLooks.Slime),
        new Blueprint(DragonPath, "Dragon", EnemySkinType.Dragon, Kind.Range, 1.1f, EnemyLooks.Dragon),
        new Blueprint(BossSkeletonPath, "SkeletonKing", EnemySkinType.BossSkeleton, Kind.Melee, 2.1f, EnemyLooks.BossSkeleton),
        new Blueprint(BossGolemPath, "LavaGolem", EnemySkinType.BossGolem, Kind.Melee, 1.9f, EnemyLooks.BossGolem),
        new Blueprint(BossWizardPath, "Wizard", EnemySkinType.BossWizard, Kind.Range, 1.8f, EnemyLooks.BossWizard),
        new Blueprint(RunawayRatPath, "RunawayRat", EnemySkinType.Rat, Kind.Catch, 1f, EnemyLooks.Rat),
    };

    /// <summary>
    /// Build loads the spawn and death effects by path, so CombatEffectTemplates has to be
    /// registered before the first enemy is built. The loop passes factories, each holding its own
    /// blueprint.
    /// </summary>
    public static void Register(EngineRuntime runtime)
    {
        foreach (var blueprint in Blueprints) runtime.Resources.RegisterTemplate(blueprint.Path, rt => Build(rt, blueprint));
        EnemyWeaponTemplates.Register(runtime);
        IndicatorTemplates.Register(runtime);
        ProjectileTemplates.Register(runtime);
        CombatEffectTemplates.Register(runtime);
        SwampSharks.Register(runtime);
        PrisonEscape.Register(runtime);
    }

    public static Entity BuildSkeleton(EngineRuntime runtime) => Build(runtime, Blueprints[0]);

    /// <summary>
    /// Returns the finished root. The steps depend on one another: the look gives the sizes, the
    /// components must exist before they are linked, and the skin must be set before the health bar
    /// picks its colour.
    /// </summary>
    public static Entity Build(EngineRuntime runtime, Blueprint blueprint)
    {
        int enemyLayer = Layers.NameToLayer("Enemy");
        var root = new Entity(runtime, blueprint.Name) { Layer = enemyLayer };
        var model = new Entity(runtime, "Model", root);
        // Only the model is scaled. The root stays at 1, so colliders, points and bar hanging from
        // it need their sizes multiplied by hand.
        model.Transform.LocalScale = new Vector3(blueprint.Scale);
        var animator = model.AddComponent<Animator>();
        animator.Controller = EnemyAnimations.Build();
        var animation = model.AddComponent<Clearfield.Combat.Enemies.Animation>();
        animation._animator = animator;
        // Both listeners sit beside the animator on the model, while the caster and enemy that use
        // them sit on the root and get references further down.
        var abilityEvents = model.AddComponent<AbilityEventListener>();
        var attackEvents = model.AddComponent<AttackAnimationEventListener>();
        var look = blueprint.Look(model);
        float height = look.Height * blueprint.Scale, radius = look.Radius * blueprint.Scale;

        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        // A capsule can't be shorter than its own diameter, so a squat body is raised to it:
        // radius 0.5 with height 0.8 gives 1.0.
        capsule.Height = MathF.Max(height, 2f * radius);
        // Half the height up puts the capsule's bottom at the root's origin, so a point placed on
        // the ground is where the feet stand.
        capsule.Center = new Vector3(0, capsule.Height / 2f, 0);
        var body = root.AddComponent<Rigidbody>();
        // Collisions can't tip or spin the body; turning is left to the movement code.
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        // Mass grows with the square of the scale: 60 at scale 1, about 265 for the skeleton king
        // at 2.1, which makes bosses much harder to shove.
        body.Mass = 60f * blueprint.Scale * blueprint.Scale;
        root.AddComponent<BlobShadow>();

        var hitboxEntity = new Entity(runtime, "Hitbox", root) { Layer = enemyLayer };
        var hitCollider = hitboxEntity.AddComponent<CapsuleCollider>();
        // The hitbox is a little larger than the solid capsule and shares its centre, so a blow
        // registers just outside the body. As a trigger it pushes nothing.
        hitCollider.Radius = radius + 0.12f;
        hitCollider.Height = capsule.Height + 0.1f;
        hitCollider.Center = capsule.Center;
        hitCollider.IsTrigger = true;
        var hitbox = hitboxEntity.AddComponent<EnemyHitbox>();
        var particlePoint = new Entity(runtime, "HitPoint", hitboxEntity);
        // Sits at 60 per cent of the body's height and forward of its axis, so hit particles start
        // at the front rather than inside the middle.
        particlePoint.Transform.LocalPosition = new Vector3(0f, height * 0.6f, radius * 0.6f);
        var diePoint = new Entity(runtime, "DiePoint", root);
        diePoint.Transform.LocalPosition = new Vector3(0f, height * 0.5f, 0f);

        var movement = root.AddComponent<EnemyMovement>();
        movement._animator = animator;
        // The range and catch classes both derive from SkeletonEnemy, so the wiring below is the
        // same for each kind.
        SkeletonEnemy enemy = blueprint.Kind switch
        {
            Kind.Range => root.AddComponent<RangeEnemy>(),
            Kind.Catch => root.AddComponent<CatchEnemy>(),
            _ => root.AddComponent<SkeletonEnemy>(),
        };
        var caster = root.AddComponent<AbilityCaster>();
        caster._abilityEventListener = abilityEvents;
        caster._animator = animator;
        var tree = root.AddComponent<BehaviorTree>();
        // The tree has no asset yet and the enemy is only half linked, so it must not start by
        // itself. EnemyTreeStarter is given the tree once both are done.
        tree.StartWhenEnabled = false;
        var afkSender = root.AddComponent<NeedStayAfkBehaviorTreeEventSender>();
        afkSender._behaviorTree = tree;
        afkSender._abilityCaster = caster;
        // Takes the enemy as its source of damage events and the tree as their receiver.
        var damageSender = root.AddComponent<ReceivedDamageBehaviorTreeEventSender>();
        damageSender._behaviorTree = tree;
        damageSender._eventSender = enemy;
        var dying = root.AddComponent<DyingLinker>();
        dying.Value = enemy;
        var registry = root.AddComponent<ComponentContainerLinker>();
        // The enemy reaches these components through the registry. One that is added to the root
        // but not listed here won't be in it.
        registry._monoBehaviours.AddRange(new Component[] { enemy, movement, caster, animation, hitbox });

        hitbox._enemy = enemy;
        hitbox.ParticlePoint = particlePoint.Transform;
        enemy._componentContainerMonoLinker = registry;
        enemy._capsuleCollider = capsule;
        // BuildHealthBar reads this field to choose the bar's colour, so it has to be set before
        // that call.
        enemy._enemySkinType = blueprint.Skin;
        // The tutorial's search finds enemies (and bosses) of a task's look by this marker.
        root.AddComponent<Clearfield.Quests.Guides.ObjectFinder>()._entity =
            blueprint.Skin is EnemySkinType.BossSkeleton or EnemySkinType.BossGolem or EnemySkinType.BossWizard ? EntityType.EnemiesBoss : EntityType.Enemies;
        enemy._attackAnimationEventListener = attackEvents;
        enemy.AbilityEventListener = abilityEvents;
        enemy.AbilityCaster = caster;
        enemy.DieVFXSpawnPoint = diePoint.Transform;
        enemy._spawnVfx = runtime.Resources.LoadTemplate(CombatEffectTemplates.EnemySpawnPath);
        enemy._dieVfx = runtime.Resources.LoadTemplate(CombatEffectTemplates.EnemyDiePath);
        // The hands come from the look, so weapons hang from the model and follow its animation
        // and scale.
        enemy.EnemyComponents = new EnemyComponents
        {
            BehaviorTree = tree,
            Animation = animation,
            Hitbox = hitbox,
            NpcMovement = movement,
            WeaponParentLeftHand = look.HandL,
            WeaponParentRightHand = look.HandR,
        };

        // Needs the enemy, caster, sender and death link made above, because the actions take them
        // in their constructors.
        enemy._enemyBehaviorTreeDataContainer = Lists(root, blueprint.Kind, enemy, afkSender, caster, animator, dying);
        tree.Asset = blueprint.Kind == Kind.Catch ? EnemyTreeAsset.CreateFleeing() : EnemyTreeAsset.Create();
        root.AddComponent<EnemyTreeStarter>().Tree = tree;

        // The gap above the head is 0.45 until the scale passes 1.25, then grows: the skeleton
        // king gets 0.45 x 1.68, about 0.76, while the dragon at 1.1 keeps 0.45.
        BuildHealthBar(runtime, root, enemy, height + 0.45f * MathF.Max(1f, blueprint.Scale * 0.8f), blueprint.Scale);
        if (enemy is CatchEnemy catcher) AddCatchCircle(runtime, root, catcher, model);
        return root;
    }

    /// <summary>The game lists of the kind, from the configured action and condition objects.</summary>
    private static EnemyBehaviorTreeDataContainer Lists(Entity root, Kind kind, Enemy enemy, NeedStayAfkBehaviorTreeEventSender afk,
        AbilityCaster caster, Animator animator, DyingLinker dying)
    {
        // These layers go to the sight and attack conditions only; the other conditions take no
        // mask.
        int obstacles = Layers.GetMask("Obstacle", "WallObstacle");
        // The container's type must match the kind, since the switch at the end fills the one
        // action that belongs to each type.
        EnemyBehaviorTreeDataContainerBase data = kind switch
        {
            Kind.Range => root.AddComponent<RangeEnemyBehaviorTreeDataContainer>(),
            Kind.Catch => root.AddComponent<CatchEnemyBehaviorTreeDataContainer>(),
            _ => root.AddComponent<MeleeEnemyBehaviorTreeDataContainer>(),
        };
        // These fields live on the base container and are filled for every kind. Each object is
        // built around this root's own components.
        data._enemyAttackGameAction = new EnemyAttackGameAction(enemy, afk);
        data._useSpellGameAction = new UseSpellGameAction(caster);
        data._resetImpactTriggerAction = new ResetImpactTriggerAction(animator);
        data._enemyDieGameAction = new EnemyDieGameAction(enemy);
        data._animationImpactGameAction = new AnimationImpactGameAction(animator);
        data.pushEnemyAwayFromTargetGameAction = new PushEnemyAwayFromTargetGameAction(enemy);
        data._isDeathCondition = new IsDeathCondition(dying);
        data._enemyCanSeeFOVCondition = new EnemyCanSeeFOVCondition(enemy, obstacles);
        data._enemyCanAttackCondition = new EnemyCanAttackCondition(enemy, obstacles);
        data._enemyIsMaxChaseDistance = new EnemyIsMaxChaseDistance(enemy);
        data._abilityProcessingCondition = new AbilityProcessingCondition(caster);
        data._abilityCasterCanUseAbilityCondition = new AbilityCasterCanUseAbilityCondition(caster);
        // Matches on the container made above rather than on the kind, which gives typed access to
        // the field the base class lacks.
        switch (data)
        {
            case MeleeEnemyBehaviorTreeDataContainer melee:
                melee._dropResourceGameAction = new DropResourceGameAction(enemy);
                break;
            case RangeEnemyBehaviorTreeDataContainer range:
                range._moveToRandomPosition = new MoveToRandomPosition(enemy, TurnRadiansPerSecond);
                break;
            case CatchEnemyBehaviorTreeDataContainer catcher:
                catcher._moveEnemyTowardAttackPoint = new MoveEnemyTowardAttackPoint(enemy, TurnRadiansPerSecond);
                break;
        }
        return data;
    }

    /// <summary>
    /// The circle hangs from the unscaled root, so this is its radius in world units as long as the
    /// root's parents are unscaled too.
    /// </summary>
    public const float CatchRadius = 2.2f;

    /// <summary>The circle a catch enemy is caught in, and the body whose sight keeps it from vanishing.</summary>
    private static void AddCatchCircle(EngineRuntime runtime, Entity root, CatchEnemy enemy, Entity model)
    {
        // The circle leaves the Enemy layer its root uses, so a mask for enemies doesn't pick up
        // this wide trigger.
        var circle = new Entity(runtime, "CatchCircle", root) { Layer = Layers.IgnoreRaycast };
        var trigger = circle.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = CatchRadius;
        var logic = circle.AddComponent<EnemyCatchLogic>();
        logic._enemy = enemy;
        logic._sphereCollider = trigger;
        // Relies on the look having already added its meshes to the model; First throws if there
        // are none. Visibility is then judged by that one renderer, not by the whole body.
        var body = model.GetComponentsInChildren<MeshRenderer>(true).First();
        enemy._skinnedMeshRenderer = body.Entity.AddComponent<Clearfield.Frame.Utilities.RendererVisibilityRelay>();
    }

    /// <summary>
    /// Builds the bar under the unscaled root, so its sizes are given outright instead of growing
    /// with the enemy.
    /// </summary>
    private static void BuildHealthBar(EngineRuntime runtime, Entity root, Enemy enemy, float height, float scale)
    {
        var anchor = new Entity(runtime, "HealthBar", root);
        anchor.Transform.LocalPosition = new Vector3(0, height, 0);
        // The 1.2 threshold parts the bosses, at 1.8 and above, from the common enemies. The
        // dragon at 1.1 still gets the narrow bar.
        float width = scale > 1.2f ? 2f : 1.1f;
        var bar = anchor.AddComponent<HealthBar>();
        var back = EnemyLooks.Part(anchor, "Back", PrimitiveType.Cube, Vector3.Zero, new Vector3(width, scale > 1.2f ? 0.22f : 0.16f, 0.06f), "#1E1216");
        back.GetComponent<MeshRenderer>()!.CastShadows = false;
        var strip = new Entity(runtime, "Strip", anchor);
        // The strip carries the offset and full size, which leaves the fill's own transform free
        // for EnemyHealthBarFill. Moved 0.05 along z, it stands out from the back plate, and being
        // 0.1 narrower it shows a dark edge of 0.05 at each end.
        strip.Transform.LocalPosition = new Vector3(0, 0, -0.05f);
        strip.Transform.LocalScale = new Vector3(width - 0.1f, scale > 1.2f ? 0.15f : 0.11f, 0.06f);
        var fill = new Entity(runtime, "Fill", strip);
        var renderer = fill.AddComponent<MeshRenderer>();
        // Compares enum order, so boss skins must be numbered from BossSkeleton upwards. A common
        // skin placed after it would get the orange boss bar.
        string colour = enemy._enemySkinType >= EnemySkinType.BossSkeleton ? "#FF9F1C" : "#E5383B";
        renderer.Material = new Material(Color.FromHex(colour)) { Emission = Color.FromHex(colour) * 0.5f };
        renderer.CastShadows = false;
        var view = root.AddComponent<EnemyHealthView>();
        view._enemy = enemy;
        view._healthBar = bar;
        // The filler links the view to the two transforms it works on: the fill for the amount and
        // the anchor for the bar as a whole.
        var filler = root.AddComponent<EnemyHealthBarFill>();
        filler._view = view;
        filler._fill = fill.Transform;
        filler._anchor = anchor.Transform;
    }
}
