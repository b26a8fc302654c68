using Engine;

namespace Clearfield.Players;

/// <summary>Marks a trigger collider as walkable ground for the player's surface detector.</summary>
public class Ground : Behaviour
{
}
