using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;
using Clearfield.Npc.Extensions;

namespace Clearfield.Frame.Ads;

/// <summary>Whether an interstitial would be appropriate for this player at all.</summary>
public sealed class InterstitialAvailabilityChecker
{
    private readonly GameExtensionService _gameExtensionService;
    private readonly ProjectDatasContainer _projectDatasContainer;

    public InterstitialAvailabilityChecker(GameExtensionService gameExtensionService, ProjectDatasContainer projectDatasContainer)
    {
        _gameExtensionService = gameExtensionService;
        _projectDatasContainer = projectDatasContainer;
    }

    public bool CanShowInterstitial
    {
        get
        {
            var info = _projectDatasContainer.InfoAboutPlayerModel;
            if (info.GetPlayerDonateStatus() == PlayerDonateStatus.Donater) return false;
            if (info.GetSessionNumber() < 2) return false;
            return !_gameExtensionService.IsUnlockedGameExtension(GameExtension.VipOffer)
                   && !_gameExtensionService.IsUnlockedGameExtension(GameExtension.NoAdsOffer);
        }
    }
}
