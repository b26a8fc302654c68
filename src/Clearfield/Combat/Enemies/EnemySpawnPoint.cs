using Engine;

namespace Clearfield.Combat.Enemies;

/// <summary>A saved enemy spawner; <see cref="Init"/> starts it.</summary>
public class EnemySpawnPoint : Behaviour
{
    public virtual void Init() { }
}
