using Engine;

namespace Clearfield.Combat.Enemies;

/// <summary>A bow or staff: the projectile abilities spawn from <see cref="SpawnProjectilePosition"/>.</summary>
public class RangeEnemyWeapon : EnemyWeapon
{
    public Transform? SpawnProjectilePosition;
}
