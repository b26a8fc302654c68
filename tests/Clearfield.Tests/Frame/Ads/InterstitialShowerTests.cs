/*
 * Checks when player inaction and a move to the background each ask for an interstitial. Start
 * boots the game and then subscribes to the signal bus, so its list holds the placements requested
 * after start-up, and the tests assert on requests, not on shown ads. The inaction test advances
 * time through frame steps, the background test through the game's clock.
 */
using Brix.SignalBus;
using Clearfield.Frame.Ads;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Signals;
using Clearfield.Tests.Support;

namespace Clearfield.Tests.Frame.Ads;

public class InterstitialShowerTests
{
    private static (GameRuntime game, List<string> placements) Start()
    {
        var game = new GameRuntime();
        game.Runtime.Scenes.LoadScene(0);
        game.Runtime.RunFrames(3);
        var placements = new List<string>();
        ServiceLocator.Global.Get(out ISignalBusService bus);
        bus.Subscribe<TryAdsShowSignal>(s => placements.Add(s.Placement));
        return (game, placements);
    }

    [Fact]
    public void Player_inaction_requests_after_120_s_untouched_and_a_touch_restarts_the_wait()
    {
        var (game, placements) = Start();
        using var _ = game;
        var rt = game.Runtime;
        // Each round waits 400 × 0.25 = 100 s, below the 120 s limit. Three rounds pass 300 s in
        // total, so a touch that failed to restart the wait would show up as a request.
        for (int i = 0; i < 3; i++)
        {
            rt.RunFrames(400, 0.25f);
            rt.Input.SimulatePointer(System.Numerics.Vector2.Zero, true);
            // A frame has to run while the pointer is down, otherwise press and release would both
            // happen between frames.
            rt.Step(0.25f);
            rt.Input.SimulatePointer(System.Numerics.Vector2.Zero, false);
        }
        Assert.DoesNotContain("player_is_inaction", placements);
        // 490 × 0.25 = 122.5 s, just over the limit and too short for a second request.
        rt.RunFrames(490, 0.25f);
        Assert.Single(placements, "player_is_inaction");
    }

    [Fact]
    public void Going_to_the_background_requests_the_first_time_and_then_after_120_s_away()
    {
        var (game, placements) = Start();
        using var _ = game;
        ServiceLocator.Global.Get(out InterstitialShowerByInactiveApplication shower);
        var app = game.Runtime.Application;

        app.SetPaused(true);
        Assert.Single(placements, "application_is_minimized");
        app.SetPaused(false);
        // The clock moves while the application is resumed. The pause 60 s after the first request
        // adds nothing; the next comes 120 s after that one and makes the second request.
        game.Clock.Advance(TimeSpan.FromSeconds(60));
        app.SetPaused(true);
        Assert.Single(placements, "application_is_minimized");
        app.SetPaused(false);
        game.Clock.Advance(TimeSpan.FromSeconds(120));
        app.SetPaused(true);
        Assert.Equal(2, placements.Count(p => p == "application_is_minimized"));
    }
}
