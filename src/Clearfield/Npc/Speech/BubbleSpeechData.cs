using Clearfield.Npc.Dialogs;

namespace Clearfield.Npc.Speech;

/// <summary>What one bubble shows: lines to type out, or a reaction picture.</summary>
public sealed class BubbleSpeechData
{
    public BubbleSpeechData(IReadOnlyList<NpcDialogData>? dialogSequence, string? reactionSprite)
    {
        DialogSequence = dialogSequence;
        ReactionSprite = reactionSprite;
    }

    public IReadOnlyList<NpcDialogData>? DialogSequence { get; }
    public string? ReactionSprite { get; }
}
