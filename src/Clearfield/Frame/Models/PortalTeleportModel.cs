using Brix.Data;
using Newtonsoft.Json;

namespace Clearfield.Frame.Models;

/// <summary>The pending portal teleport target.</summary>
public sealed class PortalTeleportModel : ProgressModel
{
    [JsonProperty] private PortalTeleportData? _portalTeleportData;
    [JsonProperty] private bool _isActiveTeleport;

    public void SaveTeleportData(PortalTeleportData data)
    {
        _portalTeleportData = data;
        MarkAsDirty();
    }

    public void ActivateTeleport()
    {
        _isActiveTeleport = true;
        MarkAsDirty();
    }

    public void DeactivateTeleport()
    {
        _isActiveTeleport = false;
        MarkAsDirty();
    }

    /// <summary>Forgets the stored target once it has been used.</summary>
    public void ClearTeleportData()
    {
        _portalTeleportData = null;
        MarkAsDirty();
    }

    public bool IsTeleportActive() => _isActiveTeleport;

    /// <summary>Whether a portal stored a target that no scene has used yet.</summary>
    public bool HasTeleportData => _portalTeleportData != null;

    /// <summary>The stored target, or a throw-away empty one.</summary>
    public PortalTeleportData GetTeleportData() => _portalTeleportData ?? new PortalTeleportData();
}
