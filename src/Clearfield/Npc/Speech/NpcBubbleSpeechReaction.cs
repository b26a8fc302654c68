using Clearfield.Frame.Enums;
using Clearfield.Presentation.Icons;
using Engine;
using Engine.UI;

namespace Clearfield.Npc.Speech;

/// <summary>A one-picture bubble over a character; it stays until it is disabled and calls nobody.</summary>
public sealed class NpcBubbleSpeechReaction : NpcBubbleSpeech
{
    public Image? _reactionImage;

    public override void Init(BubbleSpeechData speechData, Transform parent, EntityType entityType, Action<EntityType>? hided)
    {
        if (string.IsNullOrEmpty(speechData.ReactionSprite))
        {
            Log.Error("ReactionSprite is null");
            return;
        }
        if (_reactionImage != null) IconKeys.Apply(_reactionImage, speechData.ReactionSprite);
        StartFollowing(parent, entityType);
    }
}
