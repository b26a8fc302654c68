/*
 * Draws an enemy by weight, stores it with the configured level, then binds the quest to a
 * basement that offers this kind. The configuration stays held across the binding wait and is
 * released in the finally, also when an exception is thrown.
 */
using Clearfield.Frame.Enums;
using Clearfield.Frame.Utilities;

namespace Clearfield.Quests.Basement;

/// <summary>Single-enemy quests: one enemy chosen from the setup list.</summary>
public sealed class TargetEnemyBasementQuestGenerator : BasementQuestGenerator
{
    private readonly DefeatEnemyQuestData _questData = new();

    public override async Task<GenerationCompleteArg> Generate(BasementService service)
    {
        var config = await GdBasementEnemyQuestConfig.GetInstanceAsync(true);
        try
        {
            if (config.EnemySetup.Count == 0) throw new InvalidOperationException("GdBasementEnemyQuestConfig: EnemySetup is empty.");
            var choice = WeightRandom.Random(config.EnemySetup);
            // Assigned rather than added, so a retry replaces the earlier enemy with the new draw.
            _questData.EnemyQuestSpawnedPairs = new EnemyQuestSpawnedPair(choice.EnemyCompositeIdentifier, config.TargetEnemyLevel);
            var bound = await TryBindBasementObject(_questData, p =>
                p.MaxResourceCapacity >= 0 && p.AvailableQuestTypes.Contains(BasementQuestType.defeat_tatget_enemy));
            _questData.CurrentProgressSteps = 0;
            // One enemy, so one step completes the quest.
            _questData.NeededProgressSteps = 1;
            return new GenerationCompleteArg(bound, _questData);
        }
        finally
        {
            config.Release();
        }
    }
}
