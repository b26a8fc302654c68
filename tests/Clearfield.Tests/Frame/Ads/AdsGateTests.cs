/*
 * Drives interstitial requests and finished purchases through a started game and checks what comes
 * out. The fixture loads scene 0 and runs three frames before it asks the global locator for the
 * services, so the tests act on the instances the game registered. A request that gets through
 * shows up as a warning in the log, which the fixture collects, and the tests move the gate's time
 * by writing Now. Disposing the fixture disposes the whole game.
 */
using Brix.SignalBus;
using Clearfield.Frame.Ads;
using Clearfield.Frame.Analytics;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Npc.Extensions;
using Clearfield.Npc.Shop;
using Clearfield.Tests.Support;
using Engine;

namespace Clearfield.Tests.Frame.Ads;

public class AdsGateTests
{
    private sealed class Fixture : IDisposable
    {
        public readonly GameRuntime Game = new();
        public readonly List<string> Warnings = new();
        public float Now;
        // Global services, owned by the locator.
        public InterstitialProviderService Provider { get; }
        public AdsEventSender Gate { get; }
        public ProjectDatasContainer Data { get; }
        public GameExtensionService Extensions { get; }

        public Fixture()
        {
            Game.Runtime.Scenes.LoadScene(0);
            Game.Runtime.RunFrames(3);
            var global = ServiceLocator.Global;
            global.Get(out InterstitialProviderService provider).Get(out AdsEventSender gate).Get(out ProjectDatasContainer data)
                .Get(out GameExtensionService extensions);
            (Provider, Gate, Data, Extensions) = (provider, gate, data, extensions);
            // The gate calls this closure for the time, so a test only assigns Now and the next
            // request sees it, without running frames.
            Gate.Now = () => Now;
            Game.Runtime.Log.Logged += e => { if (e.Level == LogLevel.Warning) Warnings.Add(e.Message); };
        }

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void Fresh_save_drops_every_request()
    {
        using var f = new Fixture();
        // Requests come 100 s apart, wider than the 60 s spacing checked in the next test, so
        // spacing can't explain the drops; no session has been appended here.
        for (int i = 0; i < 3; i++)
        {
            f.Now += 100;
            f.Provider.TryPlayInterstitial("player_is_inaction");
        }
        Assert.Empty(f.Warnings);
    }

    [Fact]
    public void First_request_is_recorded_and_later_ones_pass_after_strictly_more_than_60_s()
    {
        using var f = new Fixture();
        f.Data.InfoAboutPlayerModel.AppendSession();
        f.Data.InfoAboutPlayerModel.AppendSession();
        f.Provider.TryPlayInterstitial("player_is_inaction");
        // The request at 0 only records its time. At 60 the gap is exactly 60, not more, so
        // nothing passes; at 60.5 it does, which also shows that the refused request at 60 did not
        // restart the wait.
        f.Now = 60;
        f.Provider.TryPlayInterstitial("player_is_inaction");
        Assert.Empty(f.Warnings);
        f.Now = 60.5f;
        f.Provider.TryPlayInterstitial("player_is_inaction");
        Assert.Equal(new[] { "player_is_inaction" }, f.Warnings);

        // The request at 500 comes 439.5 s after the last one that passed, so only the unlocked
        // extension can hold it back.
        f.Extensions.UnlockGameExtension(GameExtension.NoAdsOffer);
        f.Now = 500;
        f.Provider.TryPlayInterstitial("player_is_inaction");
        Assert.Single(f.Warnings);
    }

    [Fact]
    public void Analytics_purchase_line_needs_a_successful_product_and_uses_a_point()
    {
        using var f = new Fixture();
        ServiceLocator.Global.Get(out PurchaseService purchases).Get(out AnalyticService analytics);
        // Each call lacks one half of the condition: the first has a product but failed, the
        // second succeeded without a product.
        purchases.RaiseTransactionFinished(new PurchaseArgs(false, new PremshopProductData()));
        purchases.RaiseTransactionFinished(new PurchaseArgs(true, null));
        Assert.Null(analytics.LastLine);
        // The culture is switched to one with a decimal comma, yet the line must read 4.99. The
        // finally block restores it even when the purchase throws, so later code on this thread
        // keeps its own formatting.
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = Testing.CommaDecimalCulture.Culture;
            purchases.RaiseTransactionFinished(new PurchaseArgs(true, new PremshopProductData { AndroidSku = "vip", InDollarPrice = 4.99f }));
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = saved; }
        Assert.Equal("Send ANALYTICS: inap_id: vip currency: USD price: 4.99 inappType: real", analytics.LastLine);
        analytics.Dispose();
        analytics.SendLevelStart(3, "wood", "normal");
        Assert.Equal("Send ANALYTICS: level_start lvlName:wood lvlType:normal", analytics.LastLine);
    }
}
