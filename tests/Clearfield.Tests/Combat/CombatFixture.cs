/*
 * Gives combat tests a booted game, a damageable target and a way to spawn enemies from templates.
 * The constructor loads the first scene, lets it settle and places the target; Spawn then creates
 * an enemy aimed at that target. Tests move time forward with Frames or Seconds and read the
 * outcome from the enemy, the target's hits or the collected log messages. Each test gets its own
 * game, which Dispose shuts down.
 */
using System.Numerics;
using Clearfield.Combat.Abilities;
using Clearfield.Combat.Enemies;
using Clearfield.Combat.Setups;
using Clearfield.Content.Combat;
using Clearfield.Frame.Components;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Shared;
using Clearfield.Tests.Support;
using Engine;
using Engine.Pooling;

namespace Clearfield.Tests.Combat;

/// <summary>A damage target that journals its hits.</summary>
public sealed class Dummy : Behaviour, IDamageable
{
    /// <summary>
    /// Holds the damage values in the order they arrived, so both the number and the size of hits
    /// can be checked.
    /// </summary>
    public readonly List<double> Hits = new();
    public event Action<double>? ReceivedDamage;

    public void TakeDamage(double damage)
    {
        Hits.Add(damage);
        ReceivedDamage?.Invoke(damage);
    }
}

/// <summary>A booted game with a target dummy and the skeleton template at hand.</summary>
public abstract class CombatFixture : IDisposable
{
    protected readonly GameRuntime G = new();
    protected readonly List<string> Logs = new();

    protected CombatFixture()
    {
        Runtime.Log.Logged += e => Logs.Add(e.Message);
        Runtime.Scenes.LoadScene(0);
        // Services such as the ProjectDatasContainer are looked up through the locator, so the
        // scene gets a few frames to start before a test asks for them.
        Runtime.RunFrames(3);
        var target = new Entity("Target");
        // Keeps the target 30 units from the origin, where Spawn places enemies by default and
        // well beyond the 8 unit detect radius in Setup.
        target.Transform.Position = new Vector3(0, 0, 30);
        TargetDummy = target.AddComponent<Dummy>();
        Target = target.AddComponent<DamageableLinker>();
        // Enemies are handed the linker rather than the Dummy itself, so it must point at the
        // Dummy before Spawn passes it on.
        Target.Value = TargetDummy;
    }

    public void Dispose() => G.Dispose();

    protected EngineRuntime Runtime => G.Runtime;
    protected Dummy TargetDummy { get; }
    protected DamageableLinker Target { get; }
    protected EnemyModel EnemyModel => ServiceLocator.Global.Get<ProjectDatasContainer>().EnemyModel;

    /// <summary>
    /// Small round numbers make expected values easy to work out in a test. The damage filter lists
    /// the class name Dummy, which lets attacks count against the fixture's target.
    /// </summary>
    protected static EnemyCharacterSetup Setup(double health = 100, double perLevel = 20, float slowMotion = 0f) => new()
    {
        DefaultHealth = health,
        HealthMultiplier = perLevel,
        DamageMultiplier = 2,
        SlowMotionTime = slowMotion,
        AttackRadius = 1.5f,
        DetectRadius = 8f,
        MaxChaseDistance = 10f,
        AttakedUnits = new DamageableContainerSetup { DamageableTypes = { new DamageableType(nameof(Dummy)) } },
        MoveSetSetup = new MoveSetSetup(),
        EnemyWeaponRightHandPath = EnemyWeaponTemplates.SwordPath,
    };

    protected ObjectTemplate SkeletonTemplate => Runtime.Resources.LoadTemplate(EnemyTemplates.SkeletonPath)!;

    /// <summary>
    /// A skeleton (or the enemy at <paramref name="templatePath"/>) from its template. Unless <paramref name="animated"/>, its animator stands still, so the clip events
    /// a test sends by hand are the only ones and casts keep their own time.
    /// </summary>
    protected SkeletonEnemy Spawn(EnemyCharacterSetup? setup = null, int level = 0, Vector3 at = default, string key = "", bool animated = false,
        string? templatePath = null)
    {
        var entity = Pool.Spawn(templatePath == null ? SkeletonTemplate : Runtime.Resources.LoadTemplate(templatePath)!, at);
        var enemy = entity.GetComponent<SkeletonEnemy>()!;
        // An enemy template may come without an animation component, in which case there is
        // nothing to switch off.
        var animator = enemy.EnemyComponents.Animation?.Animator;
        if (animator != null) animator.Enabled = animated;
        // The enemy's own transform doubles as its spawn point, so the distance to spawn stays
        // zero however far it moves. A test about chase distance must call Init again with a
        // separate transform.
        enemy.Init(setup ?? Setup(), Target, entity.Transform, new List<PatrolPointData>(), level, key, EnemyCompositeIdentifier.none);
        return enemy;
    }

    protected void Frames(int n = 1) => Runtime.RunFrames(n);

    /// <summary>
    /// Rounds up to whole frames at 60 per second, so at least the requested time passes: 0.51 s
    /// becomes 31 frames.
    /// </summary>
    protected void Seconds(float seconds) => Runtime.RunFrames((int)MathF.Ceiling(seconds * 60f));
}
