using Engine;

namespace Clearfield.Combat.Enemies;

/// <summary>An enemy character. Shell: the combat subsystem fills it in.</summary>
public class Enemy : Behaviour
{
}
