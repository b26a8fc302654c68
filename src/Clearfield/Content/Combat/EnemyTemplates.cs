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
using Clearfield.Presentation.Bars;
using Engine;
using Engine.BehaviourTrees;
using Engine.Physics;
using Engine.Rendering;

namespace Clearfield.Content.Combat;

/// <summary>
/// The enemy templates, built from primitives: a hunched crimson brute with a bone-white skull, glowing eyes and a
/// grey blade, a health bar above its head. Its tree and its game lists are wired here.
/// </summary>
public static class EnemyTemplates
{
    public const string SkeletonPath = "Enemies/Skeleton";
    public const string SwordPath = "Enemies/Weapons/Sword";
    public const string ClubPath = "Enemies/Weapons/Club";
    public const float TurnRadiansPerSecond = 10f;

    public static void Register(EngineRuntime runtime)
    {
        runtime.Resources.RegisterTemplate(SkeletonPath, BuildSkeleton);
        runtime.Resources.RegisterTemplate(SwordPath, _ => BuildWeapon("Sword", new Vector3(0.12f, 0.12f, 1.1f), "#C9CED6"));
        runtime.Resources.RegisterTemplate(ClubPath, _ => BuildWeapon("Club", new Vector3(0.22f, 0.22f, 0.8f), "#6B4A2E"));
    }

    public static Entity BuildSkeleton(EngineRuntime runtime)
    {
        var root = new Entity("Skeleton") { Layer = Layers.NameToLayer("Enemy") };
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.45f;
        capsule.Height = 1.9f;
        capsule.Center = new Vector3(0, 0.95f, 0);
        var body = root.AddComponent<Rigidbody>();
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        body.Mass = 60f;
        root.AddComponent<BlobShadow>();

        var model = new Entity("Model", root);
        Part(model, "Legs", PrimitiveType.Cube, new Vector3(0, 0.4f, 0), new Vector3(0.55f, 0.8f, 0.4f), "#3A2433");
        Part(model, "Torso", PrimitiveType.Cube, new Vector3(0, 1.15f, 0.05f), new Vector3(0.85f, 0.8f, 0.55f), "#B3262E");
        Part(model, "Skull", PrimitiveType.Sphere, new Vector3(0, 1.8f, 0.12f), new Vector3(0.55f, 0.55f, 0.55f), "#EFE8D6");
        Part(model, "HornL", PrimitiveType.Cone, new Vector3(-0.22f, 2.1f, 0.1f), new Vector3(0.14f, 0.3f, 0.14f), "#2A1A22");
        Part(model, "HornR", PrimitiveType.Cone, new Vector3(0.22f, 2.1f, 0.1f), new Vector3(0.14f, 0.3f, 0.14f), "#2A1A22");
        var eyeL = Part(model, "EyeL", PrimitiveType.Sphere, new Vector3(-0.11f, 1.84f, 0.37f), new Vector3(0.11f, 0.11f, 0.06f), "#FFD23F");
        var eyeR = Part(model, "EyeR", PrimitiveType.Sphere, new Vector3(0.11f, 1.84f, 0.37f), new Vector3(0.11f, 0.11f, 0.06f), "#FFD23F");
        Glow(eyeL);
        Glow(eyeR);
        var armL = new Entity("ArmL", model);
        armL.Transform.LocalPosition = new Vector3(-0.55f, 1.2f, 0.15f);
        Part(armL, "Arm", PrimitiveType.Cube, Vector3.Zero, new Vector3(0.2f, 0.2f, 0.6f), "#8E1D24");
        var armR = new Entity("ArmR", model);
        armR.Transform.LocalPosition = new Vector3(0.55f, 1.2f, 0.15f);
        Part(armR, "Arm", PrimitiveType.Cube, Vector3.Zero, new Vector3(0.2f, 0.2f, 0.6f), "#8E1D24");
        var handL = new Entity("HandL", armL);
        handL.Transform.LocalPosition = new Vector3(0, 0, 0.35f);
        var handR = new Entity("HandR", armR);
        handR.Transform.LocalPosition = new Vector3(0, 0, 0.35f);
        var animation = model.AddComponent<Clearfield.Combat.Enemies.Animation>();

        var hitboxEntity = new Entity("Hitbox", root) { Layer = Layers.NameToLayer("Enemy") };
        var hitCollider = hitboxEntity.AddComponent<CapsuleCollider>();
        hitCollider.Radius = 0.55f;
        hitCollider.Height = 2f;
        hitCollider.Center = new Vector3(0, 1f, 0);
        hitCollider.IsTrigger = true;
        var hitbox = hitboxEntity.AddComponent<EnemyHitbox>();

        var movement = root.AddComponent<EnemyMovement>();
        var enemy = root.AddComponent<SkeletonEnemy>();
        var caster = root.AddComponent<AbilityCaster>();
        var abilityEvents = model.AddComponent<AbilityEventListener>();
        var attackEvents = model.AddComponent<AttackAnimationEventListener>();
        var tree = root.AddComponent<BehaviorTree>();
        tree.StartWhenEnabled = false;
        var afkSender = root.AddComponent<NeedStayAfkBehaviorTreeEventSender>();
        afkSender._behaviorTree = tree;
        afkSender._abilityCaster = caster;
        var damageSender = root.AddComponent<ReceivedDamageBehaviorTreeEventSender>();
        damageSender._behaviorTree = tree;
        damageSender._eventSender = enemy;
        var dying = root.AddComponent<DyingLinker>();
        dying.Value = enemy;
        var registry = root.AddComponent<ComponentContainerLinker>();
        registry._monoBehaviours.AddRange(new Component[] { enemy, movement, caster, animation, hitbox });

        hitbox._enemy = enemy;
        hitbox.ParticlePoint = hitboxEntity.Transform;
        enemy._componentContainerMonoLinker = registry;
        enemy._capsuleCollider = capsule;
        enemy._enemySkinType = Clearfield.Frame.Enums.EnemySkinType.Skeleton;
        enemy._attackAnimationEventListener = attackEvents;
        enemy.AbilityEventListener = abilityEvents;
        enemy.AbilityCaster = caster;
        enemy.DieVFXSpawnPoint = root.Transform;
        enemy.EnemyComponents = new EnemyComponents
        {
            BehaviorTree = tree,
            Animation = animation,
            Hitbox = hitbox,
            NpcMovement = movement,
            WeaponParentLeftHand = handL.Transform,
            WeaponParentRightHand = handR.Transform,
        };

        int obstacles = Layers.GetMask("Obstacle", "WallObstacle");
        var data = root.AddComponent<MeleeEnemyBehaviorTreeDataContainer>();
        data._enemyAttackGameAction = new EnemyAttackGameAction(enemy, afkSender);
        data._useSpellGameAction = new UseSpellGameAction(caster);
        data._resetImpactTriggerAction = new ResetImpactTriggerAction(animation.Animator);
        data._enemyDieGameAction = new EnemyDieGameAction(enemy);
        data._animationImpactGameAction = new AnimationImpactGameAction(animation.Animator);
        data.pushEnemyAwayFromTargetGameAction = new PushEnemyAwayFromTargetGameAction(enemy);
        data._dropResourceGameAction = new DropResourceGameAction(enemy);
        data._isDeathCondition = new IsDeathCondition(dying);
        data._enemyCanSeeFOVCondition = new EnemyCanSeeFOVCondition(enemy, obstacles);
        data._enemyCanAttackCondition = new EnemyCanAttackCondition(enemy, obstacles);
        data._enemyIsMaxChaseDistance = new EnemyIsMaxChaseDistance(enemy);
        data._abilityProcessingCondition = new AbilityProcessingCondition(caster);
        data._abilityCasterCanUseAbilityCondition = new AbilityCasterCanUseAbilityCondition(caster);
        enemy._enemyBehaviorTreeDataContainer = data;
        tree.Asset = EnemyTreeAsset.Create();
        root.AddComponent<EnemyTreeStarter>().Tree = tree;

        BuildHealthBar(root, enemy);
        return root;
    }

    private static void BuildHealthBar(Entity root, Enemy enemy)
    {
        var anchor = new Entity("HealthBar", root);
        anchor.Transform.LocalPosition = new Vector3(0, 2.55f, 0);
        var bar = anchor.AddComponent<HealthBar>();
        Part(anchor, "Back", PrimitiveType.Cube, Vector3.Zero, new Vector3(1.1f, 0.16f, 0.06f), "#1E1216").GetComponent<MeshRenderer>()!.CastShadows = false;
        var strip = new Entity("Strip", anchor);
        strip.Transform.LocalPosition = new Vector3(0, 0, -0.05f);
        strip.Transform.LocalScale = new Vector3(1f, 0.11f, 0.06f);
        var fill = new Entity("Fill", strip);
        var renderer = fill.AddComponent<MeshRenderer>();
        renderer.Material = new Material(Color.FromHex("#E5383B")) { Emission = Color.FromHex("#7A1012") };
        renderer.CastShadows = false;
        var view = root.AddComponent<EnemyHealthView>();
        view._enemy = enemy;
        view._healthBar = bar;
        var filler = root.AddComponent<EnemyHealthBarFill>();
        filler._view = view;
        filler._fill = fill.Transform;
        filler._anchor = anchor.Transform;
    }

    private static Entity BuildWeapon(string name, Vector3 size, string colour)
    {
        var root = new Entity(name) { Layer = Layers.NameToLayer("Enemy") };
        var blade = new Entity("Blade", root);
        blade.Transform.LocalPosition = new Vector3(0, 0, size.Z * 0.5f);
        blade.Transform.LocalScale = size;
        blade.AddComponent<MeshRenderer>().Material = new Material(Color.FromHex(colour));
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = size * 1.4f;
        collider.Center = new Vector3(0, 0, size.Z * 0.5f);
        collider.IsTrigger = true;
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        root.AddComponent<MeleeEnemyWeapon>();
        return root;
    }

    private static Entity Part(Entity parent, string name, PrimitiveType type, Vector3 position, Vector3 scale, string colour)
    {
        var e = new Entity(name, parent);
        e.Transform.LocalPosition = position;
        e.Transform.LocalScale = scale;
        var renderer = e.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMeshes.Get(type);
        renderer.Material = new Material(Color.FromHex(colour));
        return e;
    }

    private static void Glow(Entity e)
    {
        var renderer = e.GetComponent<MeshRenderer>()!;
        renderer.Material.Emission = Color.FromHex("#FFB000");
    }
}
