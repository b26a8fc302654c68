using Engine;
using Engine.Physics;

namespace Clearfield.World;

/// <summary>
/// A trigger (carried by the player) that makes the grass of an opening zone cuttable while the zone is inside it.
/// </summary>
public sealed class GrassAreaActivator : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        var zone = other.GetComponent<OpeningChunkZoneDispatcher>();
        if (zone != null && EngineObject.Exists(zone.GrassArea)) zone.GrassArea!.ActiveSlice();
    }

    protected override void OnTriggerExit(Collider other)
    {
        var zone = other.GetComponent<OpeningChunkZoneDispatcher>();
        if (zone != null && EngineObject.Exists(zone.GrassArea)) zone.GrassArea!.DeActiveSlice();
    }
}
