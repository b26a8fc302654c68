/*
 * Walks the abilities of a container and then the swings of the move set's chains, and throws at
 * the first setup that breaks a rule. Both go through Check, which lets the setup validate itself,
 * tests its data and hands the started and ended actions to CheckActions. The field path grows on
 * the way down, so a message can point at
 * AbilityContainerSetup.AbilitySetups[1].AbilityStartedActions.AbilityActions[0].
 */
using Clearfield.Combat.Abilities.Actions;
using Clearfield.Combat.Indicators;
using Clearfield.Combat.Projectiles;
using Clearfield.Frame.Shared;

namespace Clearfield.Combat.Abilities;

/// <summary>
/// The load-time check of an enemy kind's abilities and chains. Clips lacking one of their events are dropped with
/// the authoring error (the cast then keeps its own time); a setup that cannot work in play (no indicator, an
/// indicator of the wrong kind for a damage shape, two abilities of one name) fails with the field named.
/// </summary>
public static class AbilitySetupValidator
{
    public static void Validate(AbilityContainerSetup? container, MoveSetSetup? moveSet)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        // A missing container or move set counts as an empty one and passes.
        var abilities = container?.AbilitySetups ?? new List<AbilitySetup>();
        for (int i = 0; i < abilities.Count; i++)
        {
            var ability = abilities[i];
            string field = $"AbilityContainerSetup.AbilitySetups[{i}]";
            if (ability == null) throw new InvalidOperationException($"{field} is empty.");
            if (string.IsNullOrEmpty(ability.Name)) throw new InvalidOperationException($"{field}.Name is empty; the cooldowns are keyed by it.");
            // The comparison is ordinal, so names differing only in case are distinct, as they are
            // in the caster's cooldown dictionary.
            if (!names.Add(ability.Name)) throw new InvalidOperationException($"{field}.Name '{ability.Name}' is used twice in one container.");
            // AbilityCaster.Pick compares a draw with a running sum of these weights, which must
            // not fall. Weights 1 and 3 with a draw of 0.5 give a target of 2, reached at the
            // second ability. Zero is allowed.
            if (ability.ChanceToUse < 0f) throw new InvalidOperationException($"{field}.ChanceToUse is negative.");
            Check(ability, field);
        }
        var chains = moveSet?.AbilityChains ?? new List<AbilityChain>();
        for (int c = 0; c < chains.Count; c++)
        {
            var steps = chains[c]?.AttackAbilitySetups ?? throw new InvalidOperationException($"MoveSetSetup.AbilityChains[{c}] is empty.");
            for (int s = 0; s < steps.Count; s++)
                Check(steps[s] ?? throw new InvalidOperationException($"MoveSetSetup.AbilityChains[{c}].AttackAbilitySetups[{s}] is empty."),
                    $"MoveSetSetup.AbilityChains[{c}].AttackAbilitySetups[{s}]");
        }
    }

    private static void Check(BaseAbilitySetup ability, string field)
    {
        ability.Validate();
        var data = ability.AbilityDataSetup ?? throw new InvalidOperationException($"{field}.AbilityDataSetup is empty.");
        if (data.IndicatorDataSetup == null) throw new InvalidOperationException($"{field}.AbilityDataSetup.IndicatorDataSetup is empty.");
        // NaN is not below zero, so the comparisons alone would let it through; IsFinite catches
        // it. Zero is valid and means no wait.
        if (data.StartAttackTime < 0f || data.PreparationAttackTime < 0f || !float.IsFinite(data.StartAttackTime) || !float.IsFinite(data.PreparationAttackTime))
            throw new InvalidOperationException($"{field}.AbilityDataSetup has a negative or non-finite StartAttackTime or PreparationAttackTime.");
        CheckActions(ability.AbilityStartedActions?.AbilityActions, data, $"{field}.AbilityStartedActions");
        CheckActions(ability.AbilityEndedActions?.AbilityActions, data, $"{field}.AbilityEndedActions");
    }

    private static void CheckActions(List<IAbilityAction>? actions, AbilityDataSetup data, string field)
    {
        if (actions == null) return;
        for (int i = 0; i < actions.Count; i++)
        {
            string at = $"{field}.AbilityActions[{i}]";
            // Only actions that depend on an indicator's shape are listed; other kinds pass. The
            // null case stands first because the later messages call GetType on the action.
            switch (actions[i])
            {
                case null:
                    throw new InvalidOperationException($"{at} is empty.");
                case DamageByFov or DamageArcProjectileSpawnAbilityAction when data.IndicatorDataSetup is not ConeIndicatorDataSetup:
                    throw new InvalidOperationException($"{at} ({actions[i].GetType().Name}) needs a {nameof(ConeIndicatorDataSetup)}.");
                case DamageByRect or SpawnDamagedProjectile when data.IndicatorDataSetup is not RectangleIndicatorDataSetup:
                    throw new InvalidOperationException($"{at} ({actions[i].GetType().Name}) needs a {nameof(RectangleIndicatorDataSetup)}.");
                // This projectile brings its own indicator data, so the ability's is not looked
                // at. Missing stats fail the pattern too and give the same error.
                case SpawnExplosiveElementProjectile explosive when explosive._explosiveProjectileStats?.IndicatorDataSetup is not ConeIndicatorDataSetup:
                    throw new InvalidOperationException($"{at}._explosiveProjectileStats.IndicatorDataSetup must be a {nameof(ConeIndicatorDataSetup)}.");
            }
        }
    }
}
