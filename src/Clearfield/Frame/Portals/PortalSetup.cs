using Clearfield.Frame.Enums;

namespace Clearfield.Frame.Portals;

/// <summary>Configuration of one world portal: where it leads, how fast it fades, what may not travel.</summary>
public sealed class PortalSetup
{
    public SceneName TargetScene;
    public float FadeInDuration = 0.5f;
    public List<ItemName> removingObjectsBySceneTransfer = new();
}
