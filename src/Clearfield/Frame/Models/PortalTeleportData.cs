using Clearfield.Frame.Enums;

namespace Clearfield.Frame.Models;

/// <summary>Where a portal teleport leads: a scene and a position in it.</summary>
public sealed class PortalTeleportData
{
    public SceneName PortalSceneName;
    public SerializedVector3? TeleportPosition;

    public PortalTeleportData() { }

    public PortalTeleportData(SceneName scene, float x, float y, float z)
    {
        PortalSceneName = scene;
        TeleportPosition = new SerializedVector3(x, y, z);
    }
}
