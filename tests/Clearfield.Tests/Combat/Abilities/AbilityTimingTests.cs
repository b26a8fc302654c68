/*
 * Checks how an ability fits its animation clip to the times in its setup, and what happens when
 * the clip lacks events. Playback speed is read from a float parameter on the animator: the
 * seconds of clip in a part divided by the seconds that part should take. Most tests cast an
 * ability or raise listener events by hand and read that parameter back. One runs a whole enemy on
 * the clock to see its caster set free, and others check validation and the speed calculation
 * alone.
 */
using Clearfield.Combat.Abilities;
using Clearfield.Combat.Relays;
using Engine;
using Engine.Animation;

namespace Clearfield.Tests.Combat.Abilities;

public class AbilityTimingTests : CombatFixture
{
    /// <summary>
    /// Events take the times in order, so the names passed decide what each part lasts: the first
    /// falls at 0.5 s, the second at 1.0 s. The table holds four times, so more than four names
    /// would run past its end.
    /// </summary>
    private static AnimationClip Clip(params string[] events)
    {
        var clip = new AnimationClip("Slam", 2f);
        float[] times = { 0.5f, 1.0f, 1.2f, 1.8f };
        for (int i = 0; i < events.Length; i++) clip.AddEvent(times[i], events[i]);
        return clip;
    }

    /// <summary>
    /// The controller needs both the speed parameter, which the tests read back, and a state with
    /// the ability's default name. That state starts with a 1 s placeholder, unlike the 2 s clips
    /// given to the abilities.
    /// </summary>
    private Animator AnimatorWithAbilityState()
    {
        var controller = new AnimatorController().AddParameter(AnimationPartPlayer.SpeedParameter, AnimatorParameterType.Float, 1f);
        var layer = controller.AddLayer("Base");
        layer.DefaultState = layer.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        layer.AddState(Ability.DefaultStateName, new AnimationClip("Placeholder", 1f));
        var animator = new Entity("Animated").AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    [Fact]
    public void Opening_and_preparation_are_stretched_to_their_times_and_the_rest_plays_at_normal_speed()
    {
        var enemy = Spawn();
        var animator = AnimatorWithAbilityState();
        var listener = new Entity("Relay").AddComponent<AbilityEventListener>();
        var setup = new AttackAbilitySetup
        {
            AbilityAnimation = Clip(BaseAbilitySetup.RequiredEvents),
            AbilityDataSetup = { StartAttackTime = 0.25f, PreparationAttackTime = 2f },
        };
        var ability = new Ability(new AbilityDataContainer(animator, setup, listener));
        ability.CastSpell(enemy.Transform, enemy);
        Assert.True(ability.IsCasted);
        Assert.Equal(2f, animator.GetFloat(AnimationPartPlayer.SpeedParameter), 3); // 0.5 s of clip in 0.25 s

        listener.PreparationStart();
        Assert.Equal(0.25f, animator.GetFloat(AnimationPartPlayer.SpeedParameter), 3); // 0.5 s of clip in 2 s
        listener.PreparationEnd();
        Assert.Equal(1f, animator.GetFloat(AnimationPartPlayer.SpeedParameter), 3);

        // Starting the preparation again brings the speed back to 0.25, so the later reading of 1
        // can come from the death alone.
        listener.PreparationStart();
        enemy.TakeDamage(1e9); // death mid-preparation stops the cast and resets the speed
        Assert.False(ability.IsCasted);
        Assert.Equal(1f, animator.GetFloat(AnimationPartPlayer.SpeedParameter), 3);
        // The opening and preparation take 0.25 + 2 = 2.25 s and a further 2 s is added, 4.25 s in
        // all. The time can still be read after the cast has been stopped.
        Assert.Equal(2.25f + 2f, ability.GetAbilityTime(), 3);
    }

    [Fact]
    public void A_preparation_without_its_end_event_keeps_the_opening_speed()
    {
        var enemy = Spawn();
        var animator = AnimatorWithAbilityState();
        var listener = new Entity("Relay").AddComponent<AbilityEventListener>();
        var setup = new AttackAbilitySetup
        {
            AbilityAnimation = Clip(AbilityEventNames.PreparationStartEventName, AbilityEventNames.AbilityStartEventName,
                AbilityEventNames.AbilityEndEventName),
            AbilityDataSetup = { StartAttackTime = 1f, PreparationAttackTime = 2f },
        };
        var ability = new Ability(new AbilityDataContainer(animator, setup, listener));
        ability.CastSpell(enemy.Transform, enemy);
        listener.PreparationStart();
        Assert.Equal(0.5f, animator.GetFloat(AnimationPartPlayer.SpeedParameter), 3);
    }

    [Fact]
    public void A_clip_without_its_preparation_event_keeps_its_own_time_and_frees_the_caster()
    {
        var setup = Setup();
        setup.AbilityContainerSetup = new AbilityContainerSetup
        {
            AbilitySetups =
            {
                new AbilitySetup
                {
                    Name = "broken",
                    AbilityAnimation = Clip(AbilityEventNames.AbilityStartEventName, AbilityEventNames.AbilityEndEventName),
                    AbilityDataSetup = { StartAttackTime = 0.2f, PreparationAttackTime = 0.3f },
                },
            },
        };
        var enemy = Spawn(setup, animated: true);
        // The tree is switched off so that it cannot start or block abilities while the clock
        // runs.
        enemy.EnemyComponents.BehaviorTree!.DisableBehavior();
        var caster = enemy.AbilityCaster!;
        Assert.NotNull(caster.UseSpell());
        Assert.True(caster.IsAbilityProcessed);
        Seconds(1.5f);
        Assert.False(caster.IsAbilityProcessed);
    }

    [Theory]
    [InlineData(4, 0)]
    [InlineData(3, 1)]
    [InlineData(1, 3)]
    public void A_clip_missing_ability_events_is_dropped_with_one_error_per_name(int present, int errors)
    {
        // The clip carries the first names of the required list, and each one left out costs one
        // error: three present gives one, one present gives three. A single missing name is enough
        // for the clip to be set to null.
        var setup = new AbilitySetup { AbilityAnimation = Clip(BaseAbilitySetup.RequiredEvents[..present]) };
        Logs.Clear();
        setup.Validate();
        Assert.Equal(errors, Logs.Count(m => m == "It is not Ability animation"));
        Assert.Equal(errors == 0, setup.AbilityAnimation != null);
    }

    [Theory]
    [InlineData(0.25f, 0.5f, 2f)]
    [InlineData(0f, 0.5f, 1f)]
    [InlineData(-1f, 0.5f, 1f)]
    public void Part_player_speed_guards_non_positive_times(float desired, float current, float speed)
    {
        var animator = AnimatorWithAbilityState();
        // Speed is current length over desired time, 0.5 / 0.25 = 2. A desired time of zero or
        // below would give an infinite or backward speed, so it falls back to 1.
        new AnimationPartPlayer(animator).AnimatePartAnimation(desired, current);
        Assert.Equal(speed, animator.GetFloat(AnimationPartPlayer.SpeedParameter), 3);
    }
}
