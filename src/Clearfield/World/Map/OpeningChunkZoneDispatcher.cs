using Engine;

namespace Clearfield.World;

/// <summary>The opening zone of a closed chunk. Stand-in: the type the player's equipment tells apart.</summary>
public class OpeningChunkZoneDispatcher : Behaviour
{
}
