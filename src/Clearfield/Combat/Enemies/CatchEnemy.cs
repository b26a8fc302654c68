namespace Clearfield.Combat.Enemies;

/// <summary>An enemy that catches rather than fights. Stand-in until the enemies land.</summary>
public class CatchEnemy : Enemy
{
}
