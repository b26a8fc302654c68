/*
 * Draws the resources into a quest object kept for the generator's lifetime, then looks for a
 * basement that can hold them. A failed attempt leaves the draw in place, so the next one searches
 * with the same count.
 */
using Clearfield.Frame.Enums;
using Clearfield.Frame.Utilities;

namespace Clearfield.Quests.Basement;

/// <summary>Collect quests: a fixed number of resources drawn from the possible items; a retry keeps the draw.</summary>
public sealed class CollectResourcesQuestGenerator : BasementQuestGenerator
{
    private readonly CollectResourcesQuestData _questData = new();

    public override async Task<GenerationCompleteArg> Generate(BasementService service)
    {
        var config = await GdBasementCollectResourceQuestConfig.GetInstanceAsync(true);
        try
        {
            var setup = config.ResourceListSetup;
            if (_questData.ResourcesPairs.Count == 0)
            {
                // A count of zero needs no items and passes; a positive count with nothing to draw
                // from stops here, and the finally still releases the configuration.
                if (setup.ConstResourcesCount > 0 && setup.PossibleItems.Count == 0)
                    throw new InvalidOperationException("GdBasementCollectResourceQuestConfig: PossibleItems is empty.");
                for (int i = 0; i < setup.ConstResourcesCount; i++)
                    _questData.ResourcesPairs.Add(new CollectResourcesTransformPair(WeightRandom.Random(setup.PossibleItems)));
            }
        }
        finally
        {
            config.Release();
        }
        var count = _questData.ResourcesPairs.Count;
        // With five resources, a capacity of four is refused and five is accepted.
        var bound = await TryBindBasementObject(_questData, p =>
            p.MaxResourceCapacity >= count && p.AvailableQuestTypes.Contains(BasementQuestType.collect_resources));
        _questData.CurrentProgressSteps = 0;
        _questData.NeededProgressSteps = count;
        return new GenerationCompleteArg(bound, _questData);
    }
}
