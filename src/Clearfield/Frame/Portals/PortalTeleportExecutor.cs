using Clearfield.Frame.Models;
using Clearfield.Presentation.Fader;

namespace Clearfield.Frame.Portals;

/// <summary>The city teleport. Shell: keeps the save-model container and the fader until portals land.</summary>
public class PortalTeleportExecutor
{
    protected readonly ProjectDatasContainer _projectDatasContainer;
    protected readonly UIFader _fader;

    public PortalTeleportExecutor(ProjectDatasContainer projectDatasContainer, UIFader fader)
    {
        _projectDatasContainer = projectDatasContainer;
        _fader = fader;
    }
}
