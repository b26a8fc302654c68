/*
 * Selects an NPC's reaction: nothing, which is the default, or an exclamation.
 */
namespace Clearfield.Frame.Enums;

public enum NpcReactionTypeEnum
{
    None = 0,
    Exclamation = 1,
}
