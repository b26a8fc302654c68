/*
 * Checks the rule that makes a hurt enemy break off and flee instead of dying. EscapeRuleTests
 * drives EnemyStartMoveToPortalCondition by hand on one skeleton with no portal about, watching
 * its Stage, the pause and the hint signals. PrisonEscapeTests plays the same rule through in the
 * prison scene, from picking up the sword to the guard vanishing at the portal. Both rest on
 * PauseService counting its holds: the escape takes one and has to give back exactly that one,
 * however it ends.
 */
using System.Numerics;
using Brix.SignalBus;
using Clearfield.Combat.Actions;
using Clearfield.Combat.Enemies;
using Clearfield.Content.Combat;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Pause;
using Clearfield.Frame.Signals;
using Clearfield.Players.Equipment;
using Clearfield.Tests.EndToEnd;
using Engine;
using Phase = Clearfield.Combat.Enemies.EnemyStartMoveToPortalCondition.Phase;

namespace Clearfield.Tests.Combat.Hazards;

/// <summary>The escape rule on a lone skeleton, in a scene without any portal.</summary>
public sealed class EscapeRuleTests : CombatFixture
{
    private readonly List<HintSignal> _hints = new();

    /// <summary>
    /// Subscribed before any enemy exists, so the list holds each hint fired during the test.
    /// </summary>
    public EscapeRuleTests() => ServiceLocator.Global.Get<ISignalBusService>().Subscribe<HintSignal>(_hints.Add);

    private PauseService Pause => ServiceLocator.Global.Get<PauseService>();

    /// <summary>
    /// The numbers to keep in mind: 32 health without growth per level, and an escape at 12 or
    /// less.
    /// </summary>
    private (SkeletonEnemy, EnemyStartMoveToPortalCondition) Guard()
    {
        var enemy = Spawn(Setup(health: 32, perLevel: 0));
        var escape = enemy.Entity.AddComponent<EnemyStartMoveToPortalCondition>();
        escape._enemy = enemy;
        escape._healthToTriggerMovement = 12f;
        escape._moveToPortalGameAction = new MoveToPortalGameAction(enemy);
        // Switched off and on again so that its enabling step runs with the fields filled in; they
        // were still unset when the component was added.
        escape.Enabled = false;
        escape.Enabled = true;
        Frames(1);
        return (enemy, escape);
    }

    [Fact]
    public void A_hit_into_the_threshold_starts_one_escape_that_ends_without_a_portal_and_gives_the_hold_back_once()
    {
        var (enemy, escape) = Guard();
        // An outer hold taken before the escape, to show later that the escape returns its own
        // hold and not this one.
        Pause.SetPause(true);
        enemy.TakeDamage(10);
        Assert.Equal(Phase.Fighting, escape.Stage);
        // The first hit leaves 22, above the threshold. This one leaves exactly 12, which already
        // counts.
        enemy.TakeDamage(10);
        Assert.NotEqual(Phase.Fighting, escape.Stage);
        Assert.True(Pause.IsPaused);
        // A hit during the escape must not start a second one; the single hint and the single
        // release below would both give that away.
        enemy.TakeDamage(5);
        Seconds(1.5f);
        Assert.Equal(Phase.Gone, escape.Stage);
        Assert.Equal(Vector3.Zero, enemy.Transform.LocalScale);
        Assert.False(enemy.IsDead);
        Assert.True(Pause.IsPaused, "the outer hold survives the escape");
        // One release is enough to free the game, so the escape kept no hold of its own.
        Pause.SetPause(false);
        Assert.False(Pause.IsPaused);
        var hint = Assert.Single(_hints);
        Assert.Equal(HelperType.joystick, hint.hintType);
        Assert.True(hint.isOpen);
    }

    [Fact]
    public void A_killing_hit_is_an_ordinary_death_without_escape()
    {
        var (enemy, escape) = Guard();
        // 40 against 32 health crosses the threshold and kills in the same blow; death wins, so
        // neither a pause nor a hint follows.
        enemy.TakeDamage(40);
        Seconds(1f);
        Assert.True(enemy.IsDead);
        Assert.Equal(Phase.Fighting, escape.Stage);
        Assert.False(Pause.IsPaused);
        Assert.Empty(_hints);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_enemy_removed_or_switched_off_halfway_through_its_escape_gives_the_hold_back(bool destroyed)
    {
        var (enemy, escape) = Guard();
        // Leaves 7 health, under the threshold but alive, so the escape has begun and holds the
        // pause.
        enemy.TakeDamage(25);
        Assert.True(Pause.IsPaused);
        if (destroyed) enemy.Entity.Destroy();
        else enemy.Entity.SetActive(false);
        Frames(2);
        Assert.False(Pause.IsPaused);
    }
}

/// <summary>
/// The prison guard fought as a new player would, with the joystick keys alone: the sword is picked up in the yard,
/// the guard is met, the snow gun lying beside it is picked up in the middle of the fight (it jumps into the hand),
/// and the chain of swings goes on with the sword until the guard breaks off and flees through the way out.
/// </summary>
public sealed class PrisonEscapeTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "cf-hazards", Guid.NewGuid().ToString("N"));
    private readonly MainRoad _road;

    public PrisonEscapeTests()
    {
        _road = new MainRoad(_data);
        _road.Enter(SceneName.Prison);
    }

    public void Dispose()
    {
        _road.Dispose();
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    [Fact]
    public void The_guard_fought_with_the_yards_sword_hits_back_then_shields_itself_walks_into_the_portal_and_vanishes()
    {
        var hints = new List<HintSignal>();
        var kills = new List<EnemySkinType>();
        var bus = ServiceLocator.Global.Get<ISignalBusService>();
        bus.Subscribe<HintSignal>(hints.Add);
        bus.Subscribe<EnemyDied>(d => kills.Add(d.EnemySkinType));
        var point = _road.Find<EnemySpawnPoint>(p => p._enemyKey == PrisonEscape.GuardKey);
        // The spawn point fills SpawnedEnemy some time after the scene loads, so the guard can't
        // be fetched before this wait.
        _road.Until(() => point.SpawnedEnemy != null, 5f, "the guard");
        var guard = point.SpawnedEnemy!;
        var escape = guard.GetComponent<EnemyStartMoveToPortalCondition>()!;
        var portal = _road.Find<Clearfield.Frame.Portals.Portal>(_ => true);
        // The yard holds no snow gun of its own: one is laid beside the guard to be picked up mid-fight.
        var snowGun = Clearfield.Content.Scenes.WorldPieces.ToolPickup(ItemName.SnowGun, new Vector3(0f, 0f, 3.5f));
        _road.Seconds(0.1f);
        var sword = _road.Find<TutorEquipment>(t => t.Setup.ItemName == ItemName.Sword);
        var blows = new List<double>();
        var playerHits = new List<double>();
        // Both lists grow with the damage events themselves, so their counts can serve as
        // conditions while the fight runs.
        guard.ReceivedDamage += blows.Add;
        _road.Player.ReceivedDamage += playerHits.Add;

        _road.WalkTo(sword.Transform.Position, 0.3f);
        _road.Until(() => _road.Count(ItemName.Sword) > 0, 3f, "the sword to be picked up");

        // Stops at the first blow, which leaves the guard alive and the fight open when the gun is
        // picked up.
        _road.Fight(guard, () => blows.Count > 0, 15f, "the first blow on the guard");
        _road.WalkTo(snowGun.Transform.Position, 0.3f);
        _road.Until(() => _road.Count(ItemName.SnowGun) > 0, 3f, "the snow gun to be picked up");
        int blowsBeforeGun = blows.Count;
        _road.Fight(guard, () => escape.Stage != Phase.Fighting, 20f, "the guard to break off the fight");
        _road.Release();

        Assert.True(blows.Count > blowsBeforeGun, "the sword kept hitting after the snow gun jumped into the hand");
        // The weapon damage is read after the fight, so a blow dealt with another weapon's damage
        // would stand out here.
        Assert.All(blows, b => Assert.Equal(_road.Player.CurrentWeaponDamage, b));
        Assert.NotEmpty(playerHits);
        Assert.True(guard.CurrentHealth <= PrisonEscape.EscapeHealth && guard.CurrentHealth > 0);
        Assert.True(ServiceLocator.Global.Get<PauseService>().IsPaused, "the player is held while the guard flees");
        float startDistance = Vector3.Distance(guard.Transform.Position, portal.PortalCentre!.Position);
        _road.Seconds(0.5f);
        Assert.True(escape._shield!.LocalScale.X > 0.9f, "the guard raised its shield");
        // Noted once the shield is up; the same figure at the end shows that nothing got through
        // while the guard fled.
        double shielded = guard.CurrentHealth;
        _road.Until(() => escape.Stage == Phase.Gone, 15f, "the guard to vanish");
        Assert.Equal(shielded, guard.CurrentHealth);
        Assert.True(Vector3.Distance(guard.Transform.Position, portal.PortalCentre.Position) < startDistance, "it walked to the portal");
        // Vanishing isn't a death: the guard isn't marked dead and no EnemyDied signal reaches the
        // list.
        Assert.False(guard.IsDead);
        Assert.Empty(kills);
        Assert.False(ServiceLocator.Global.Get<PauseService>().IsPaused);
        Assert.Contains(hints, h => h.hintType == HelperType.joystick && h.isOpen);
        Assert.Empty(_road.Errors);
    }
}
