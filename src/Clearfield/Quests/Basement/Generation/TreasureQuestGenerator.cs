/*
 * Binds the quest to a basement first, then rolls for guards and fills the quest's pair list from
 * the enemy budget. The configuration is held until both are done.
 */
using Clearfield.Frame.Enums;
using Clearfield.Frame.Utilities;

namespace Clearfield.Quests.Basement;

/// <summary>Treasure quests: one chest, guarded by a budgeted group when the guard roll succeeds.</summary>
public sealed class TreasureQuestGenerator : BasementQuestGenerator
{
    private readonly TreasureQuestData _questData = new();

    public override async Task<GenerationCompleteArg> Generate(BasementService service)
    {
        var config = await GdBasementTreasureQuestConfig.GetInstanceAsync(true);
        try
        {
            var bound = await TryBindBasementObject(_questData, p =>
                p.MaxTreasureCount >= 0 && p.AvailableQuestTypes.Contains(BasementQuestType.treasure));
            // The roll is made after a successful binding, so a failed attempt leaves no guards
            // behind in the reused quest object.
            if (bound && WeightRandom.DoChance(config.SecureChance))
            {
                var setup = config.EnemyListSetup;
                foreach (var identifier in BasementGeneratorTools.GenerateRandomEnemiesByBudget(setup.TargetBudget, setup.EnemySetup))
                    _questData.EnemyQuestSpawnedPairs.Add(new EnemyQuestSpawnedPair(identifier, setup.TargetEnemyLevel));
            }
            _questData.CurrentProgressSteps = 0;
            // Guards do not count towards the steps, whatever their number; the chest is the
            // single one.
            _questData.NeededProgressSteps = 1;
            return new GenerationCompleteArg(bound, _questData);
        }
        finally
        {
            config.Release();
        }
    }
}
