/*
 * Tests the cannon's chain from finding a target to hurting it, first on a lone cannon and then
 * with a player in the running world. The finder lists damageables in range, the selector picks
 * the nearest, and the attack action turns that choice into a shot and a homing ball. CannonTests
 * replaces the lists of allowed targets with MortalDummy, so that tests decide who counts as a
 * target. BridgeCannonTests opens the bridge chunk, removes the enemies and walks the player in
 * and out of reach. The homing ball and the lobbed projectile are also tested without a cannon.
 */
using System.Numerics;
using Clearfield.Combat.Actions;
using Clearfield.Combat.Conditions;
using Clearfield.Combat.Projectiles;
using Clearfield.Combat.Setups;
using Clearfield.Combat.Turrets;
using Clearfield.Content.Combat;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;
using Clearfield.Frame.Shared;
using Clearfield.Tests.EndToEnd;
using Clearfield.World;
using Engine;
using Engine.Physics;
using Engine.Pooling;
using TaskStatus = Clearfield.Frame.Shared.TaskStatus;

namespace Clearfield.Tests.Combat.Hazards;

/// <summary>A damage target that can die.</summary>
public sealed class MortalDummy : Behaviour, IDamageable, IDying
{
    public readonly List<double> Hits = new();
    public event Action<double>? ReceivedDamage;
    public event Action<IDying>? Dead;
    public bool IsDead { get; private set; }

    /// <summary>
    /// Hits are only recorded and never kill; death comes from Kill alone, so a test chooses its
    /// moment.
    /// </summary>
    public void TakeDamage(double damage)
    {
        Hits.Add(damage);
        ReceivedDamage?.Invoke(damage);
    }

    public void Kill()
    {
        // Set before the event is raised, so a listener that looks for its next target already
        // sees this one as dead.
        IsDead = true;
        Dead?.Invoke(this);
    }
}

/// <summary>The cannon's finder, selector, shot and homing ball, on a lone cannon.</summary>
public sealed class CannonTests : CombatFixture
{
    private readonly Cannon _cannon;

    /// <summary>
    /// The finder and the attack each keep their own list of allowed class names: one decides who
    /// can be selected, the other who is hurt. Both must name MortalDummy, or the cannon would
    /// choose a target that it cannot harm, or the reverse. The two frames let the new components
    /// start.
    /// </summary>
    public CannonTests()
    {
        _cannon = BridgeCannon.Build(new Entity("Bridge"));
        _cannon.Entity.Transform.Find("Range")!.Entity.GetComponent<DamageableFinder>()!._damageableContainerSetup =
            new DamageableContainerSetup { DamageableTypes = { new DamageableType(nameof(MortalDummy)) } };
        _cannon._cannonAttackGameAction!._damageableContainerSetup = new DamageableContainerSetup { DamageableTypes = { new DamageableType(nameof(MortalDummy)) } };
        Frames(2);
    }

    private DamageableSelector Selector => _cannon._damageableSelector!;

    /// <summary>
    /// Places a body with the given number of colliders, each 0.1 larger in radius than the one
    /// before, so two of them have 0.3 and 0.4. The kinematic rigidbody keeps it where the test
    /// puts it.
    /// </summary>
    private T Body<T>(string name, Vector3 at, int colliders = 1) where T : Behaviour, new()
    {
        var e = new Entity(name);
        e.Transform.Position = at;
        for (int i = 0; i < colliders; i++) e.AddComponent<SphereCollider>().Radius = 0.3f + i * 0.1f;
        e.AddComponent<Rigidbody>().IsKinematic = true;
        return e.AddComponent<T>();
    }

    [Fact]
    public void The_nearest_listed_target_is_chosen_and_the_next_takes_over_when_it_dies()
    {
        var near = Body<MortalDummy>("Near", new Vector3(4f, 0f, 0f));
        var far = Body<MortalDummy>("Far", new Vector3(0f, 0f, -6f));
        // Nearest to the origin with 2 units against 4 and 6, so it would win the choice if its
        // class were on the list.
        var stranger = Body<Dummy>("Stranger", new Vector3(0f, 0f, 2f));
        Frames(2);
        Assert.Same(near, Selector.SelectedDamageable);
        Assert.DoesNotContain(stranger, Selector._damageableFinder!.FindedDamageables);
        near.Kill();
        // No frame passes after the kill, so the change of target has to happen inside the Dead
        // event.
        Assert.Same(far, Selector.SelectedDamageable);
        far.Transform.Position = new Vector3(30f, 0f, 0f);
        // Leaving the range is noticed only as frames run, unlike a death.
        Frames(2);
        Assert.Null(Selector.SelectedDamageable);
        Assert.Equal(TaskStatus.Failure, _cannon._selectedDamageableTargetIsNotNullCondition!.GetConditionStatus());
    }

    [Fact]
    public void A_target_with_two_colliders_is_listed_twice_and_leaves_one_entry_per_collider()
    {
        var body = Body<MortalDummy>("Body", new Vector3(3f, 0f, 0f), colliders: 2);
        Frames(2);
        // The finder keeps one entry per collider, and each collider that leaves takes one entry
        // away. With a single entry per target, the first collider to leave would drop a target
        // that is still partly in range.
        Assert.Equal(2, Selector._damageableFinder!.FindedDamageables.Count(d => ReferenceEquals(d, body)));
        body.Transform.Position = new Vector3(30f, 0f, 0f);
        Frames(2);
        Assert.Empty(Selector._damageableFinder.FindedDamageables);
    }

    [Fact]
    public void The_cannon_turns_to_its_target_glows_up_and_fires_one_ball_a_run_that_hurts_it_once()
    {
        var target = Body<MortalDummy>("Target", _cannon.Transform.Position + new Vector3(-4f, 0f, 1f));
        var attack = _cannon._cannonAttackGameAction!;
        var glow = _cannon.Transform.Find("Turn/Barrel/Muzzle/Charge")!;
        float biggest = 0f;
        // Runs until the first shot, for 150 frames at most, and keeps the largest glow seen on
        // the way, because the glow has to be caught before the ball flies.
        for (int i = 0; i < 150 && attack.ShotsFired == 0; i++)
        {
            biggest = MathF.Max(biggest, glow.LocalScale.X);
            Frames(1);
        }
        Assert.Equal(1, attack.ShotsFired);
        Assert.True(biggest > 0.4f, "the muzzle glowed up before the ball flew");
        var barrel = _cannon.Transform.Find("Turn/Barrel")!;
        var toTarget = Vector3.Normalize(target.Transform.Position - barrel.Position);
        // A dot product above 0.9 means that the barrel points within about 26 degrees of the
        // target.
        Assert.True(Vector3.Dot(barrel.Forward, toTarget) > 0.9f, "the barrel faces its target");
        // Time for the ball to arrive. A ball that struck on several frames would leave more than
        // one hit.
        Frames(10);
        Assert.Single(target.Hits);
        Assert.DoesNotContain(Runtime.Scenes.FindObjectsOfType<DamagedProjectileLogic>(), p => p.Entity.ActiveInHierarchy);
    }

    [Fact]
    public void The_cannon_follows_a_target_walking_round_it_every_frame_through_its_shots_and_breaths()
    {
        var centre = _cannon.Transform.Position;
        var target = Body<MortalDummy>("Walker", centre + new Vector3(4f, 0f, 0f));
        var turn = _cannon.Transform.Find("Turn")!;
        const float DegreesPerSecond = 50f;
        // Heading in degrees around the vertical axis: 0 towards +Z and 90 towards +X.
        float Yaw(Vector3 v) => MathF.Atan2(v.X, v.Z) * 180f / MathF.PI;
        // Shortest angle between two headings across the jump at 180. For 179 and -179 it is (358
        // + 540) % 360 - 180 = -2, so 2 degrees and not 358.
        float Gap(float a, float b) => MathF.Abs((a - b + 540f) % 360f - 180f);
        float angle = 0f, lastYaw = Yaw(turn.Forward);
        var stills = 0;
        // The first second lets the cannon notice the walker and swing round to it.
        for (int frame = 0; frame < 60 * 5; frame++)
        {
            // At 60 frames a second this is about 0.83 degrees a frame, or 250 degrees over the
            // whole walk.
            angle += DegreesPerSecond / 60f * MathF.PI / 180f;
            target.Transform.Position = centre + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 4f;
            Frames(1);
            float yaw = Yaw(turn.Forward);
            if (frame < 60) { lastYaw = yaw; continue; }
            // A cannon that keeps up turns about 0.83 degrees a frame, so less than 0.2 counts as
            // a pause. None is allowed, not even while it fires or rests between shots.
            if (Gap(yaw, lastYaw) < 0.2f) stills++;
            lastYaw = yaw;
            var to = target.Transform.Position - turn.Position;
            Assert.True(Gap(yaw, Yaw(to with { Y = 0f })) < 20f, $"frame {frame}: the cannon lags {Gap(yaw, Yaw(to)):F1} degrees behind");
        }
        Assert.Equal(0, stills);
        Assert.True(_cannon._cannonAttackGameAction!.ShotsFired >= 2, "it kept shooting while it turned");
    }

    /// <summary>
    /// The cases close in on both limits: the sight ends somewhere between 95 and 101 units, and
    /// the allowed angle between 44 and 46 degrees. Each failing case breaks just one of the two.
    /// </summary>
    [Theory]
    [InlineData(95f, 44f, true)]
    [InlineData(101f, 0f, false)]
    [InlineData(60f, 46f, false)]
    public void A_shot_waits_until_the_barrel_faces_a_target_within_its_sight(float distance, float degreesOff, bool shoots)
    {
        var barrel = new Entity("Barrel").Transform;
        var target = new Entity("Target").Transform;
        float a = degreesOff * MathF.PI / 180f;
        // The unturned barrel looks along +Z, so sine and cosine place the target exactly
        // degreesOff to its side.
        target.Position = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * distance;
        var animator = _cannon.Transform.Find("Turn")!.Entity.GetComponent<Engine.Animation.Animator>()!;
        var selector = new Entity("Selector").AddComponent<DamageableSelector>();
        var dummy = target.Entity.AddComponent<MortalDummy>();
        // Set by hand, since this selector has no finder to fill it.
        selector.SelectedDamageable = dummy;
        var attack = new CannonAttackGameAction { _cannon = barrel, _animator = animator, _damageableSelector = selector };
        attack.OnStart();
        // The action reports Running whether it waits or shoots, so only the animator's state
        // tells the two apart.
        Assert.Equal(TaskStatus.Running, attack.ExecuteAction());
        Frames(2);
        Assert.Equal(shoots, animator.GetCurrentAnimatorStateInfo(0).IsName("Fire"));
    }

    [Fact]
    public void A_homing_ball_that_reaches_the_point_over_its_target_strikes_once_and_is_spent()
    {
        var target = Body<MortalDummy>("Target", new Vector3(20f, 0f, 20f));
        var ball = Pool.Spawn(Runtime.Resources.LoadTemplate(ProjectileTemplates.CannonballPath)!, new Vector3(20f, 0f, 10f)).GetComponent<DamagedProjectileLogic>()!;
        // The ball carries its own list of class names; without MortalDummy in it the target would
        // take no damage.
        ball.Init(5f, new List<string> { nameof(MortalDummy) }, 50f, target.Transform, 20f);
        Seconds(2f);
        Assert.Single(target.Hits);
        Assert.False(ball.Entity.ActiveSelf);
    }

    [Fact]
    public void A_landed_lob_is_taken_away_after_a_moment()
    {
        var lob = Pool.Spawn(Runtime.Resources.LoadTemplate(ProjectileTemplates.LobPath)!, new Vector3(0f, 2f, 10f)).GetComponent<ProjectileArcLogic>()!;
        // The indicator is set up before the launch, so that its removal on landing can be
        // checked.
        lob.InitIndicator(new Clearfield.Combat.Indicators.ConeIndicatorDataSetup { Angle = 360f, Radius = 1f }, 0);
        lob.LaunchProjectile(new Vector3(0f, 0f, 12f), 2f, 0.5f, Engine.Tweening.Ease.Linear, 0f);
        Seconds(0.6f);
        // At 0.6 seconds the lob has landed: the indicator is gone, but the projectile stays for
        // LandedStay before it is switched off.
        Assert.True(lob.Entity.ActiveSelf);
        Assert.Null(lob.Indicator);
        Seconds(ProjectileArcLogic.LandedStay + 0.2f);
        Assert.False(lob.Entity.ActiveSelf);
    }
}

/// <summary>The bridgehead's cannon met on foot.</summary>
public sealed class BridgeCannonTests : IDisposable
{
    /// <summary>
    /// A fresh folder for each test, as xUnit creates a new instance per test, so no saved state
    /// passes between them.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "cf-hazards", Guid.NewGuid().ToString("N"));
    private readonly MainRoad _road;

    public BridgeCannonTests()
    {
        _road = new MainRoad(_data);
        // The chunk has to be open in the model before the world is entered. The spawn points go
        // afterwards, so that lost health can be put down to the cannon.
        _road.Data.ChunksModel.Set(new Chunk(ChunksID.Bridge1_1, new List<ResourcePrice>(), new List<ChunksID>(), true));
        _road.EnterMain();
        foreach (var point in _road.Runtime.Scenes.FindObjectsOfType<Clearfield.Combat.Enemies.EnemySpawnPoint>()) point.Entity.Destroy();
        _road.Seconds(0.2f);
    }

    public void Dispose()
    {
        _road.Dispose();
        // The world is closed first, as it works in this folder. A folder that cannot be deleted
        // must not fail the test.
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    [Fact]
    public void Walking_into_the_cannons_reach_draws_fire_and_walking_out_ends_it()
    {
        var cannon = _road.Find<Cannon>(_ => true);
        var chunk = _road.Find<ObjectChunk>(c => c.Id == ChunksID.Bridge1_1).Transform.Position;
        var outside = chunk + new Vector3(3.5f, 0f, -3.5f);
        // Checks the layout itself: were the chunk or the reach changed so that this spot came
        // within range, the silence below would mean nothing.
        Assert.True(Vector3.Distance(outside, cannon.Transform.Position) > BridgeCannon.Reach + 0.5f);
        _road.Player.SetPosition(outside);
        _road.Seconds(2f);
        Assert.Equal(0, cannon._cannonAttackGameAction!.ShotsFired);

        // On the straight line from the cannon to the outside spot, 2 units within reach.
        var inside = cannon.Transform.Position + Vector3.Normalize(outside - cannon.Transform.Position) * (BridgeCannon.Reach - 2f);
        _road.WalkTo(inside, 0.4f);
        double before = _road.Player.CurrentHealth;
        _road.Until(() => _road.Player.CurrentHealth < before, 4f, "the first ball");
        _road.WalkTo(outside, 0.4f);
        // A ball already in the air may still strike, so health and shots are read only after half
        // a second. From then on both must hold for 4 seconds.
        _road.Seconds(0.5f);
        double after = _road.Player.CurrentHealth;
        int shots = cannon._cannonAttackGameAction.ShotsFired;
        _road.Seconds(4f);
        Assert.Equal(shots, cannon._cannonAttackGameAction.ShotsFired);
        Assert.Equal(after, _road.Player.CurrentHealth);
        Assert.Empty(_road.Errors);
    }
}
