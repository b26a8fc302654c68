using Brix.SignalBus;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;
using Clearfield.Frame.Signals;
using Clearfield.Frame.Utilities;
using Clearfield.Npc.Extensions;
using Engine;

namespace Clearfield.Frame.Ads;

/// <summary>Turns every interstitial request into a <see cref="TryAdsShowSignal"/>; no advertisement is ever shown.</summary>
public sealed class InterstitialProviderService : IDisposable
{
    public const float InterstitialCooldownAfterRewardedShown = 240f;

    private readonly ISignalBusService _signalBusService;
    private readonly InterstitialAvailabilityChecker _checker;
    private float _cooldown = 120f;
    private float _lastShowTime;

    public InterstitialProviderService(GameExtensionService gameExtensionService, ProjectDatasContainer projectDatasContainer, ISignalBusService signalBusService)
    {
        _signalBusService = signalBusService;
        _checker = new InterstitialAvailabilityChecker(gameExtensionService, projectDatasContainer);
    }

    public float Cooldown => _cooldown;

    public void TryPlayInterstitial(string placement, float cooldownToNextInterstitial = 0f)
    {
        TechLogs.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Can play inter {0}", false), TechLogs.LogType.attention);
        _signalBusService.Fire(new TryAdsShowSignal { ADType = AdType.Interstitial, Placement = placement, AdReady = false });
    }

    public bool IsInterstitialReady(string placement) => false;

    public void SetCooldown(float cooldown)
    {
        _cooldown = cooldown;
        _lastShowTime = Time.Now;
    }

    public void OnRewardedEventShown(string placement) => SetCooldown(InterstitialCooldownAfterRewardedShown);

    public void Dispose()
    {
    }
}
