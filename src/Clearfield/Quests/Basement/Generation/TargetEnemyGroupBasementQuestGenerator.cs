/*
 * Rolls a new group on each attempt, writes it into the reused quest object and seeks a basement
 * with enough enemy capacity.
 */
using Clearfield.Frame.Enums;

namespace Clearfield.Quests.Basement;

/// <summary>Defeat-group quests: enemies picked within a budget, bound to a basement with room for all of them.</summary>
public sealed class TargetEnemyGroupBasementQuestGenerator : BasementQuestGenerator
{
    private readonly DefeatEnemyGroupQuestData _questData = new();

    public override async Task<GenerationCompleteArg> Generate(BasementService service)
    {
        var config = await GdBasementEnemyGroupQuestConfig.GetInstanceAsync(true);
        try
        {
            var setup = config.EnemyListSetup;
            // The budget may not be used up: with 10 to spend and one enemy costing 4, two are
            // picked and the remaining 2 buys nothing.
            var picked = BasementGeneratorTools.GenerateRandomEnemiesByBudget(setup.TargetBudget, setup.EnemySetup);
            _questData.CurrentProgressSteps = 0;
            _questData.NeededProgressSteps = picked.Count;
            // The quest object outlives an attempt; without this, a retry would add its group to
            // the previous one.
            _questData.EnemyQuestSpawnedPairs.Clear();
            foreach (var identifier in picked)
                _questData.EnemyQuestSpawnedPairs.Add(new EnemyQuestSpawnedPair(identifier, setup.TargetEnemyLevel));
            var count = picked.Count;
            var bound = await TryBindBasementObject(_questData, p =>
                p.MaxEnemiesCapacity >= count && p.AvailableQuestTypes.Contains(BasementQuestType.defeat_group_of_enemies));
            // A failed binding hands out no quest, so the caller must expect null here.
            return new GenerationCompleteArg(bound, bound ? _questData : null);
        }
        finally
        {
            config.Release();
        }
    }
}
