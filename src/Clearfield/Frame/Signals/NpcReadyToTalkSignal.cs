/*
 * Announces an NPC's reaction type along with its transform, so that subscribers can locate the
 * NPC.
 */
using Engine;
using Brix.SignalBus;
using Clearfield.Frame.Enums;

namespace Clearfield.Frame.Signals;

[Signal]
public sealed class NpcReadyToTalkSignal
{
    public NpcReactionTypeEnum NpcReactionTypeEnum;
    /// <summary>
    /// May be null, so a subscriber has to check it before reading a position.
    /// </summary>
    public Transform? NpcTransform;

    public NpcReadyToTalkSignal(NpcReactionTypeEnum npcReactionTypeEnum, Transform? npcTransform)
    {
        NpcReactionTypeEnum = npcReactionTypeEnum;
        NpcTransform = npcTransform;
    }
}
