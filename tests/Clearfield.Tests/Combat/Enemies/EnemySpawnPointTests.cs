/*
 * Tests an enemy spawn point from its first spawn through kill, saved respawn time, healing of a
 * quiet enemy and the point's own destruction. Each of these tests takes a configured point from
 * Point, adjusts its timings, calls Init and then moves the game on with Seconds or Frames. The
 * saved respawn time sits in EnemyModel under the point's key, so the test for a waiting point
 * writes there before Init. The last test stands apart and checks the lookup of composite spawn
 * data by identifier.
 */
using System.Numerics;
using Clearfield.Combat.Enemies;
using Engine;
using Xunit;

namespace Clearfield.Tests.Combat.Enemies;

public sealed class EnemySpawnPointTests : CombatFixture
{
    /// <summary>
    /// Returns the point before Init has run, so that a test can still change its timings or the
    /// saved state. The one spawn entry gives the skeleton 50 health.
    /// </summary>
    private EnemySpawnPoint Point(string key = "pa1_skeleton")
    {
        var point = new Entity("SpawnPoint").AddComponent<EnemySpawnPoint>();
        point.Transform.Position = new Vector3(5, 0, 0);
        point._enemyKey = key;
        point._damageableLinker = Target;
        point._enemySpawnDatas.Add(new EnemySpawnData(SkeletonTemplate, Setup(50, 0), 0));
        return point;
    }

    [Fact]
    public void A_point_never_killed_spawns_at_once_at_itself_with_a_patrol_stop_there()
    {
        var point = Point();
        point.Init();
        // The repeated Init must not spawn a second skeleton or add a second patrol stop; the
        // Single checks below would fail on either.
        point.Init();

        var enemy = point.SpawnedEnemy!;
        Assert.NotNull(enemy);
        Assert.Equal(point.Transform.Position, enemy.Transform.Position);
        var stop = Assert.Single(point._patrolPointDatas);
        Assert.Same(point.Transform, stop.PatrolPoint);
        Assert.Equal(10f, stop.TimeToGetNextPoint);
        Assert.Single(Runtime.Scenes.FindObjectsOfType<SkeletonEnemy>());
    }

    [Fact]
    public void A_kill_saves_the_respawn_time_and_respawns_after_real_seconds_despite_slow_motion()
    {
        var point = Point();
        point._secondRespawn = 2;
        point.Init();
        var first = point.SpawnedEnemy!;
        long before = Clock.UtcTicks;

        first.TakeDamage(1000);
        Time.TimeScale = 0.2f;

        var saved = EnemyModel.GetByID("pa1_skeleton").t;
        // The clock was read before the kill, so the saved time lies at least the full 2 seconds
        // after it; the upper bound leaves one second of slack.
        Assert.InRange(saved - before, 2 * EnemySpawnPoint.TicksPerSecond, 3 * EnemySpawnPoint.TicksPerSecond);
        Assert.Null(point.SpawnedEnemy);

        // At a time scale of 0.2 these 2.1 seconds make only 0.42 scaled seconds, so a respawn by
        // then shows that the wait ignores the scale.
        Seconds(1.9f);
        Assert.Null(point.SpawnedEnemy);
        Seconds(0.2f);
        Assert.NotNull(point.SpawnedEnemy);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void A_point_initialised_again_while_it_waits_still_respawns_on_time_and_once()
    {
        var point = Point();
        point._secondRespawn = 2;
        point.Init();
        point.SpawnedEnemy!.TakeDamage(1000);
        Seconds(0.5f);
        point.Init(); // the chunk reports itself open again
        Assert.Null(point.SpawnedEnemy);
        // Now 2.1 seconds have passed since the kill. A wait restarted by the second Init would
        // end only at 2.5 seconds and leave the point empty here.
        Seconds(1.6f);
        Assert.NotNull(point.SpawnedEnemy);
        point.Init();
        Frames(3);
        // The killed skeleton may still lie in the scene, so only living ones are counted.
        Assert.Single(Runtime.Scenes.FindObjectsOfType<SkeletonEnemy>(), e => !e.IsDead);
    }

    [Fact]
    public void A_point_initialised_before_its_saved_time_stays_empty()
    {
        // Uses the default key of Point and must be written before Init, which decides whether to
        // spawn.
        EnemyModel.Set("pa1_skeleton", Clock.UtcNow.AddMinutes(5).Ticks);
        var point = Point();
        point.Init();
        Frames(10);
        Assert.Null(point.SpawnedEnemy);
    }

    [Fact]
    public void A_quiet_enemy_is_healed_to_full_and_a_hurt_one_is_not()
    {
        var point = Point();
        point._secondToHeal = 2;
        point.Init();
        var enemy = point.SpawnedEnemy!;

        // The second hit restarts the 2 seconds of quiet. After 3 seconds only 1.5 have passed
        // since it, so health stays at 50 - 10 - 10 = 30; the next 0.6 seconds complete the wait.
        enemy.TakeDamage(10);
        Seconds(1.5f);
        enemy.TakeDamage(10);
        Seconds(1.5f);
        Assert.Equal(30, enemy.CurrentHealth);

        Seconds(0.6f);
        Assert.Equal(50, enemy.CurrentHealth);
    }

    [Fact]
    public void Destroying_the_point_drops_the_pending_respawn()
    {
        var point = Point();
        point._secondRespawn = 1;
        point.Init();
        point.SpawnedEnemy!.TakeDamage(1000);
        point.Entity.Destroy();
        Seconds(1.5f);
        // The 1.5 seconds run past the 1 second respawn. The corpse may remain, so the check asks
        // only for living enemies, and the log check catches a late callback that failed on the
        // destroyed point.
        Assert.DoesNotContain(Runtime.Scenes.FindObjectsOfType<SkeletonEnemy>(true), e => e.IsAlive && !e.IsDead);
        Assert.DoesNotContain(Logs, l => l.Contains("Exception"));
    }

    [Fact]
    public void Composite_lookup_names_the_missing_identifier()
    {
        var container = new EnemyCompositeDataContainer();
        container._compositeSpawnDatas.Add(new EnemyCompositeSpawnData { Identifier = EnemyCompositeIdentifier.wizard });
        Assert.Same(container._compositeSpawnDatas[0], container.GetSpawnData(EnemyCompositeIdentifier.wizard));
        var error = Assert.Throws<ArgumentException>(() => container.GetSpawnData(EnemyCompositeIdentifier.lava_golem));
        Assert.Equal("Can not get spawnData for type:[lava_golem]", error.Message);
    }
}
