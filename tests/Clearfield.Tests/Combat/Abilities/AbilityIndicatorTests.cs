/*
 * Checks the ground indicator that an ability shows while its caster prepares: how it fills, where
 * it hangs and when it is taken away. A helper spawns an enemy with one beam ability and lets it
 * cast exactly once. The tests then raise the animation events by hand on the enemy's listener and
 * step the engine clock to watch the indicator. The last test drives the indicator's handler
 * alone, with no ability behind it.
 */
using Clearfield.Combat.Abilities;
using Clearfield.Combat.Enemies;
using Clearfield.Combat.Indicators;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Shared;
using Engine;

namespace Clearfield.Tests.Combat.Abilities;

public class AbilityIndicatorTests : CombatFixture
{
    /// <summary>
    /// The condition is a switch held by the test, so the moment of casting is set here and not by
    /// distance or cooldown.
    /// </summary>
    private sealed class Open : IAbilityCondition
    {
        public bool Allowed;
        public bool CanExecute(Transform castPoint, Enemy abilityCaster, AbilityDataSetup baseAbilitySetup) => Allowed;
    }

    private readonly Open _open = new();

    /// <summary>
    /// The condition is open just for the UseSpell call and shut again straight after, so the beam
    /// cannot be cast a second time while the clock runs. The 1000 s opening lies far beyond the
    /// seconds stepped here, which leaves PreparationStart to be raised by hand.
    /// </summary>
    private (SkeletonEnemy Enemy, Ability Ability) CastWithIndicator(float preparation = 1f)
    {
        var setup = Setup();
        setup.AbilityContainerSetup = new AbilityContainerSetup
        {
            AbilitySetups =
            {
                new AbilitySetup
                {
                    Name = "beam",
                    AbilityDataSetup =
                    {
                        StartAttackTime = 1000f, PreparationAttackTime = preparation, NeedPreparationIndicator = true,
                        IndicatorDataSetup = new RectangleIndicatorDataSetup(), ObstacleLayers = 1 << 3,
                    },
                    AbilityToUseConditions = { AbilityConditions = { _open } },
                },
            },
        };
        var enemy = Spawn(setup);
        _open.Allowed = true;
        Assert.NotNull(enemy.AbilityCaster!.UseSpell());
        _open.Allowed = false;
        return (enemy, enemy.AbilityCaster.CurrentAbility!);
    }

    [Fact]
    public void The_indicator_fills_over_the_preparation_and_goes_when_it_is_full()
    {
        var (enemy, ability) = CastWithIndicator(preparation: 1f);
        enemy.AbilityEventListener!.PreparationStart();
        var indicator = ability.Indicator!;
        Assert.Equal(0f, indicator.Duration);
        Assert.Equal(1 << 3, indicator.ObstacleLayers);
        Assert.IsType<RectangleIndicatorDataSetup>(indicator.Setup);
        Assert.Same(enemy.Transform, indicator.Transform.Parent);

        // Duration is a filled share from 0 to 1, not seconds: half of a 1 s preparation reads
        // about 0.5, with a margin for frame steps.
        Seconds(0.5f);
        Assert.InRange(indicator.Duration, 0.4f, 0.6f);
        Seconds(0.6f);
        Assert.Equal(1f, indicator.Duration);
        // The full indicator is still readable at 1 and goes within the next two frames.
        Frames(2);
        Assert.Null(ability.Indicator);
        Assert.False(EngineObject.Exists(indicator.Entity));
    }

    [Fact]
    public void An_early_end_or_the_casters_death_removes_the_indicator_at_once()
    {
        var (enemy, ability) = CastWithIndicator();
        enemy.AbilityEventListener!.PreparationStart();
        var indicator = ability.Indicator!;
        enemy.AbilityEventListener.AbilityEnd();
        // The reference is cleared inside the AbilityEnd call itself, before a frame has run.
        Assert.Null(ability.Indicator);
        Seconds(1.5f); // the fill timer finds nothing left
        Assert.False(EngineObject.Exists(indicator.Entity));

        var (other, cast) = CastWithIndicator();
        other.AbilityEventListener!.PreparationStart();
        var second = cast.Indicator!;
        // The damage kills the caster. The cast and the caster's busy flag are reset within the
        // same call, while the indicator's entity is checked after a frame.
        other.TakeDamage(1e9);
        Assert.False(cast.IsCasted);
        Assert.False(other.AbilityCaster!.IsAbilityProcessed);
        Frames();
        Assert.False(EngineObject.Exists(second.Entity));
    }

    [Fact]
    public void Fill_is_clamped_to_one()
    {
        var entity = new Entity("I");
        var handler = entity.AddComponent<IndicatorHandler>();
        // Values outside 0 to 1 are pulled to the nearer bound: 3 becomes 1 and -1 becomes 0.
        handler.SetDuration(3f);
        Assert.Equal(1f, handler.Duration);
        handler.SetDuration(-1f);
        Assert.Equal(0f, handler.Duration);
    }
}
