using Engine.Physics;

namespace Clearfield.Combat.Zones;

/// <summary>Something in the world that changes once when the safe circle reaches its collider.</summary>
public interface IZoneAction
{
    Collider? Collider { get; }
    void ExecuteAction();
}
