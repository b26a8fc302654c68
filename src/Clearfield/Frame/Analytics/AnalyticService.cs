using System.Globalization;
using Clearfield.Frame.Signals;
using Clearfield.Frame.Utilities;
using Clearfield.Npc.Shop;

namespace Clearfield.Frame.Analytics;

/// <summary>
/// Formats analytics lines for the technical log, which discards them: nothing leaves the device. Follows the
/// store's finished transactions and the premium shop's purchases while it lives.
/// </summary>
public sealed class AnalyticService : IDisposable
{
    private readonly PurchaseService _purchaseService;
    private readonly PremshopService _premshopService;
    private readonly LevelInfoServices _levelInfoServices;

    public AnalyticService(PurchaseService purchaseService, PremshopService premshopService, LevelInfoServices levelInfoServices)
    {
        _purchaseService = purchaseService;
        _premshopService = premshopService;
        _levelInfoServices = levelInfoServices;
        _purchaseService.TransactionFinished += OnTransactionFinished;
        _premshopService.AppliedInGamePurchase += OnAppliedInGamePurchase;
    }

    public LevelInfoServices LevelInfo => _levelInfoServices;

    /// <summary>The last line built; for tests, since the sink keeps nothing.</summary>
    public string? LastLine { get; private set; }

    public void SendLevelStart(int lvlNumber, string lvlName, string lvlType) =>
        Send("Send ANALYTICS: " + AnalyticsKeysForTorvel.level_start + " lvlName:" + lvlName + " lvlType:" + lvlType);

    public void SendLevelGetReward(int lvlNumber, string lvlName, string lvlType) =>
        Send("Send ANALYTICS: " + AnalyticsKeysForTorvel.level_get_reward + " lvlName:" + lvlName + " lvlType:" + lvlType);

    public void SendLevelFinish(int lvlNumber, string lvlName, string lvlType, string result, int time, int timeInGame) =>
        Send("Send ANALYTICS: " + AnalyticsKeysForTorvel.level_finish + " lvlName:" + lvlName + " lvlType:" + lvlType +
             " result:" + result + " time:" + time.ToString(CultureInfo.InvariantCulture) +
             " timeInGame:" + timeInGame.ToString(CultureInfo.InvariantCulture));

    public void OnInterstitialShow(string placement) =>
        Send("Send ANALYTICS: " + AnalyticsKeysForTorvel.video_ads_started + " interstitial " + placement + " start");

    public void SendKillEnemy(string enemyName, int timeInGame) { }
    public void SendUpgrade(string id, int lvlNumber, int timeInGame) { }
    public void SendBuildSite(string id, int timeInGame) { }
    public void SendChangeScene(string sceneName, int timeInGame) { }
    public void SendTryAdsShown(TryAdsShowSignal signal) { }
    public void OnRewardEventCancel(string placement) { }
    public void OnInterstitialEventCancel(string placement) { }
    public void OnInterstitialShown(string placement) { }
    public void OnRewardVideoEventShown(string placement) { }
    public void OnRewardVideoEventShow(string placement) { }

    private void OnTransactionFinished(PurchaseArgs args)
    {
        if (!args.Status || args.Product == null) return;
        Send("Send ANALYTICS: inap_id: " + args.Product.AndroidSku + " currency: " + "USD" + " price: " +
             args.Product.InDollarPrice.ToString(CultureInfo.InvariantCulture) + " inappType: " + "real");
    }

    private void OnAppliedInGamePurchase(InGamePurchaseArgs args) { }

    private void Send(string line)
    {
        LastLine = line;
        TechLogs.Log(line, TechLogs.LogType.analytics);
    }

    public void Dispose()
    {
        _purchaseService.TransactionFinished -= OnTransactionFinished;
        _premshopService.AppliedInGamePurchase -= OnAppliedInGamePurchase;
    }
}
