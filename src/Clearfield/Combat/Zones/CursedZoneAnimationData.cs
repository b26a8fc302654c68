using Clearfield.World;

namespace Clearfield.Combat.Zones;

/// <summary>One step of the safe circle: the building that widens it (none: always), the radius and the growth speed.</summary>
public sealed class CursedZoneAnimationData
{
    public BuildingEntity? BuildingEntity;
    public float Radius;
    /// <summary>Metres per second the circle grows when the building goes up during play.</summary>
    public float Power = 4f;
}
