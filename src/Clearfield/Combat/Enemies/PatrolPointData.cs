using Engine;

namespace Clearfield.Combat.Enemies;

/// <summary>One stop of an enemy's patrol: where, and how long to stay before heading to the next.</summary>
public struct PatrolPointData
{
    public float TimeToGetNextPoint;
    public Transform? PatrolPoint;

    public PatrolPointData(Transform? patrolPoint, float timeToGetNextPoint)
    {
        PatrolPoint = patrolPoint;
        TimeToGetNextPoint = timeToGetNextPoint;
    }
}
