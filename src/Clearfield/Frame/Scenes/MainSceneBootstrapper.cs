using Clearfield.Frame.Portals;
using Clearfield.Npc.Bonuses;
using Clearfield.Npc.Bonuses.Active;
using Clearfield.Quests.Events;

namespace Clearfield.Frame.Scenes;

/// <summary>Start-up of a main gameplay scene: the location steps, then the scene's events chain when it has one.</summary>
public sealed class MainSceneBootstrapper : LocationSceneBootstrapper
{
    public EventsChain? _eventsChain;

    protected override void InitializeBonusesAndTeleport(PlayerActiveBonusesView bonusesView, PortalTeleportButton teleportButton)
    {
        bonusesView.Init();
        teleportButton.Initialize();
    }

    protected override void AfterBootstrap() => _eventsChain?.Init();
}
