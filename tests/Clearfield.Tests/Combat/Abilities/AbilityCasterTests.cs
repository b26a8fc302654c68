/*
 * Checks when an enemy's ability caster accepts a cast, how it picks among abilities, and what a
 * cast does at its blow, end or stop. Enemies are spawned with abilities that share one gate
 * condition, closed except while Cast or Usable asks the caster. After a cast the tests raise the
 * clip events by hand through AbilityEventListener and move game time on with Seconds, so each
 * outcome depends on steps written in the test.
 */
using System.Globalization;
using Clearfield.Combat.Abilities;
using Clearfield.Combat.Enemies;
using Clearfield.Combat.Indicators;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Shared;
using Engine;

namespace Clearfield.Tests.Combat.Abilities;

public class AbilityCasterTests : CombatFixture
{
    /// <summary>Lets the test decide when an ability may be used, so the enemy's own tree never casts first.</summary>
    private sealed class Gate : IAbilityCondition
    {
        public bool Open;
        public bool CanExecute(Transform castPoint, Enemy abilityCaster, AbilityDataSetup baseAbilitySetup) => Open;
    }

    /// <summary>
    /// Records each call's arguments by reference, so a test can check how often an action ran and
    /// that it received the very same objects.
    /// </summary>
    private sealed class Journal : IAbilityAction
    {
        public readonly List<(Transform Point, Enemy Caster, AbilityDataSetup Data)> Calls = new();
        public void ExecuteAction(Transform castPoint, Enemy abilityCaster, AbilityDataSetup baseAbilitySetup) =>
            Calls.Add((castPoint, abilityCaster, baseAbilitySetup));
    }

    /// <summary>
    /// One gate serves every ability built here, so opening it opens them all. xUnit creates a new
    /// instance of the class per test, so each test starts with it closed.
    /// </summary>
    private readonly Gate _gate = new();

    // Long start time: the clip events come from the test, not from the clip-free timing.
    private AbilitySetup Ability(string name, float cooldown = 0f, float casterPause = 0f, float chance = 1f) => new()
    {
        Name = name,
        CooldownAbility = cooldown,
        CooldownToUseAbility = casterPause,
        ChanceToUse = chance,
        AbilityDataSetup = { StartAttackTime = 1000f, PreparationAttackTime = 1f, AfkTimeAfterAbility = 2f },
        AbilityToUseConditions = { AbilityConditions = { _gate } },
    };

    /// <summary>
    /// Called without arguments it still assigns a container, only with no abilities in it.
    /// </summary>
    private SkeletonEnemy SpawnWith(params AbilitySetup[] abilities)
    {
        var setup = Setup();
        setup.AbilityContainerSetup = new AbilityContainerSetup();
        setup.AbilityContainerSetup.AbilitySetups.AddRange(abilities);
        return Spawn(setup);
    }

    /// <summary>
    /// Opens the gate for this one call and shuts it before any time passes. The result is the
    /// setup that was cast, or null when the caster refused.
    /// </summary>
    private AbilitySetup? Cast(Enemy enemy)
    {
        _gate.Open = true;
        var cast = enemy.AbilityCaster!.UseSpell();
        _gate.Open = false;
        return cast;
    }

    private bool Usable(Enemy enemy)
    {
        _gate.Open = true;
        bool usable = enemy.AbilityCaster!.CanUseAbility();
        _gate.Open = false;
        return usable;
    }

    /// <summary>
    /// The draw is the unit times the weight total. Weights 1 and 3 with 0.5 give 2: the running
    /// sums are 1 and 4, so index 1 wins. With 1, 0, 3 and 0.26 the draw is 1.04, which passes the
    /// zero weight and lands on index 2. All-zero weights yield the first candidate, and a draw
    /// beyond the total yields the last.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 0f }, 0.7f, 0)]
    [InlineData(new[] { 5f }, 0.99f, 0)]
    [InlineData(new[] { 1f, 3f }, 0.2f, 0)]
    [InlineData(new[] { 1f, 3f }, 0.5f, 1)]
    [InlineData(new[] { 1f, 0f, 3f }, 0.26f, 2)]
    [InlineData(new[] { 0.1f, 0.2f }, 1.0001f, 1)]
    public void Weighted_pick_takes_the_first_running_sum_reaching_the_draw(float[] weights, float unit, int expected)
    {
        var candidates = weights.Select((w, i) => new AbilitySetup { Name = i.ToString(CultureInfo.InvariantCulture), ChanceToUse = w }).ToList();
        Assert.Same(candidates[expected], AbilityCaster.Pick(candidates, unit));
    }

    [Fact]
    public void Own_cooldown_counts_from_the_last_end_and_conditions_gate_use()
    {
        var slam = Ability("slam", cooldown: 5f);
        var enemy = SpawnWith(slam);
        Assert.False(Usable(enemy)); // game time is still below the cooldown after Init's zero stamp
        Seconds(5.1f);
        Assert.False(enemy.AbilityCaster!.CanUseAbility()); // the condition is closed
        Assert.True(Usable(enemy));

        var ended = new List<Ability>();
        enemy.AbilityCaster.AbilityEnded += ended.Add;
        Assert.Same(slam, Cast(enemy));
        Assert.True(enemy.AbilityCaster.IsAbilityProcessed);
        Assert.False(Usable(enemy)); // one cast at a time

        enemy.AbilityEventListener!.AbilityEnd();
        Assert.False(enemy.AbilityCaster.IsAbilityProcessed);
        Assert.Single(ended);
        Assert.Same(slam, ended[0].AbilitySetup);
        Assert.Null(enemy.AbilityCaster.CurrentAbility);
        // The gate is open and no cast is running, so only the cooldown, counted anew from this
        // end, can refuse.
        Assert.False(Usable(enemy));
        Seconds(5.1f);
        Assert.True(Usable(enemy));
    }

    [Fact]
    public void After_a_normal_end_the_caster_wide_pause_does_not_hold_but_after_a_stop_it_does()
    {
        var enemy = SpawnWith(Ability("a", casterPause: 3f));
        Assert.NotNull(Cast(enemy));
        enemy.AbilityEventListener!.AbilityEnd();
        // No time has passed since the end, so the three-second pause would show here if a normal
        // end started it.
        Assert.True(Usable(enemy));

        var first = enemy.AbilityCaster!;
        Assert.NotNull(Cast(enemy));
        var stopped = first.CurrentAbility!;
        first.StopSpell();
        Assert.False(first.IsAbilityProcessed);
        Assert.False(stopped.IsCasted);
        // Unlike a normal end, a stop leaves the ability as the current one, which the late clip
        // end below relies on.
        Assert.Same(stopped, first.CurrentAbility);
        Seconds(1f);
        Assert.False(Usable(enemy));
        // Brings the time since the stop to 3.5 seconds, past the pause of 3; the check after 1
        // second fell inside it.
        Seconds(2.5f);
        Assert.True(Usable(enemy));

        // The next clip end still reports the stopped ability.
        var ended = new List<Ability>();
        first.AbilityEnded += ended.Add;
        enemy.AbilityEventListener.AbilityEnd();
        Assert.Same(stopped, Assert.Single(ended));
        Assert.Null(first.CurrentAbility);
    }

    /// <summary>
    /// Covers a blocked caster, which works again once unblocked, and a caster that has no
    /// abilities at all.
    /// </summary>
    [Fact]
    public void Blocked_or_dead_casters_cast_nothing()
    {
        var enemy = SpawnWith(Ability("a"));
        enemy.AbilityCaster!.BlockCast();
        Assert.False(Usable(enemy));
        Assert.Null(Cast(enemy));
        enemy.AbilityCaster.UnBlockCast();
        Assert.True(Usable(enemy));

        var empty = SpawnWith();
        Assert.False(Usable(empty));
        Assert.Null(Cast(empty));
    }

    [Fact]
    public void Actions_run_at_the_blow_and_at_the_end_with_the_cast_point_at_the_enemy()
    {
        var started = new Journal();
        var endedActions = new Journal();
        var ability = Ability("a");
        ability.AbilityStartedActions.AbilityActions.Add(started);
        ability.AbilityEndedActions.AbilityActions.Add(endedActions);
        var enemy = SpawnWith(ability);
        // Moved after the spawn, so the position checks below need the cast point to be where the
        // enemy stands now.
        enemy.Transform.Position = new System.Numerics.Vector3(3, 0, 4);
        Cast(enemy);
        // Casting alone runs no action; the started actions wait for the clip's blow event.
        Assert.Empty(started.Calls);

        enemy.AbilityEventListener!.AbilityStart();
        var call = Assert.Single(started.Calls);
        Assert.Same(enemy, call.Caster);
        Assert.Same(ability.AbilityDataSetup, call.Data);
        Assert.Same(enemy.AbilityCaster!.CastPoint, call.Point);
        Assert.Equal(3f, call.Point.Position.X, 3);
        Assert.Equal(4f, call.Point.Position.Z, 3);
        Assert.Empty(endedActions.Calls);

        enemy.AbilityEventListener.AbilityEnd();
        Assert.Single(endedActions.Calls);
        enemy.AbilityEventListener.AbilityStart(); // an ended ability no longer listens
        Assert.Single(started.Calls);
    }

    /// <summary>
    /// Both abilities share a name: the clash must reach the log, while the enemy still spawns with
    /// a usable ability.
    /// </summary>
    [Fact]
    public void Duplicate_names_are_logged_and_do_not_break_the_spawn()
    {
        var enemy = SpawnWith(Ability("same"), Ability("same"));
        Assert.Contains(Logs, m => m.Contains("'same' twice"));
        Assert.True(Usable(enemy));
    }
}
