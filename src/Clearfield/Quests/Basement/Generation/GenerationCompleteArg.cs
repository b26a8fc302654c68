/*
 * Pairs a generator's quest with its binding result; check Success first, since QuestData can
 * accompany a failure.
 */
namespace Clearfield.Quests.Basement;

/// <summary>The outcome of one generation attempt.</summary>
public sealed class GenerationCompleteArg
{
    public GenerationCompleteArg(bool success, BasementQuestData? questData)
    {
        Success = success;
        QuestData = questData;
    }

    public bool Success { get; }
    public BasementQuestData? QuestData { get; }
}
