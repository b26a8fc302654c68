using Clearfield.Frame.Portals;
using Clearfield.Npc.Bonuses;
using Clearfield.Npc.Bonuses.Active;

namespace Clearfield.Frame.Scenes;

/// <summary>Start-up of the prison: the location steps without an events chain; the teleport button comes first.</summary>
public sealed class PrisonSceneBootstrapper : LocationSceneBootstrapper
{
    protected override void InitializeBonusesAndTeleport(PlayerActiveBonusesView bonusesView, PortalTeleportButton teleportButton)
    {
        teleportButton.Initialize();
        bonusesView.Init();
    }
}
