/*
 * Pairs a quest kind with the weight that BasementService's draw of the next quest uses.
 */
using Clearfield.Frame.Enums;
using Clearfield.Frame.Utilities;

namespace Clearfield.Quests.Basement;

/// <summary>A weighted quest kind.</summary>
public sealed class BasementQuestDropData : IContainsPercent
{
    public BasementQuestType QuestType;
    public int Percent;

    public int GetWeight() => Percent;
}
