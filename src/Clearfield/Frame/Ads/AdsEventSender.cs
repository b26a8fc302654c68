using Brix.SignalBus;
using Clearfield.Frame.Analytics;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;
using Clearfield.Frame.Signals;
using Clearfield.Npc.Extensions;
using Engine;

namespace Clearfield.Frame.Ads;

/// <summary>
/// The one gate of advertising requests: the first request of a placement is only recorded; a later one passes
/// when more than 60 s have gone by since the last accepted one, and is then logged as a warning.
/// </summary>
public sealed class AdsEventSender : IDisposable
{
    private const float _cooldownAvailableEventSend = 60f;

    private readonly Dictionary<string, float> _lastEventSendByPlace = new();
    private readonly InterstitialAvailabilityChecker _checker;
    private readonly AnalyticService _analyticService;
    private readonly LevelInfoServices _levelInfoServices;
    private readonly ISignalBusService _signalBusService;

    public AdsEventSender(GameExtensionService gameExtensionService, ProjectDatasContainer projectDatasContainer,
        AnalyticService analyticService, LevelInfoServices levelInfoServices, ISignalBusService signalBusService)
    {
        _checker = new InterstitialAvailabilityChecker(gameExtensionService, projectDatasContainer);
        _analyticService = analyticService;
        _levelInfoServices = levelInfoServices;
        _signalBusService = signalBusService;
        _signalBusService.Subscribe<TryAdsShowSignal>(OnTryAdsShow);
    }

    /// <summary>The engine's real time since start; a seam for tests.</summary>
    public Func<float> Now { get; set; } = () => Time.RealtimeSinceStartup;

    private void OnTryAdsShow(TryAdsShowSignal signal)
    {
        if (signal.ADType == AdType.Interstitial && !_checker.CanShowInterstitial) return;
        float now = Now();
        if (!_lastEventSendByPlace.TryGetValue(signal.Placement, out var last))
        {
            _lastEventSendByPlace[signal.Placement] = now;
            return;
        }
        if (now - last <= _cooldownAvailableEventSend) return;
        _lastEventSendByPlace[signal.Placement] = now;
        _analyticService.SendTryAdsShown(signal);
        Log.Warning(signal.Placement);
    }

    public void OnInterstitialShow(string placement) => _analyticService.OnInterstitialShow(placement);
    public void OnRewardEventCancel(string placement) { }
    public void OnInterstitialEventCancel(string placement) { }
    public void OnInterstitialShown(string placement) { }
    public void OnRewardVideoEventShown(string placement) { }
    public void OnRewardVideoEventShow(string placement) { }

    public void Dispose() => _signalBusService.Unsubscribe<TryAdsShowSignal>(OnTryAdsShow);
}
