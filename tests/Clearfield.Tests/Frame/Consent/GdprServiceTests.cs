/*
 * Checks the consent screen from showing it to storing the answer and opening its page links.
 * Create builds a service under a canvas and records its Accepted and Declined events in order.
 * ShowGdpr either shows a view or, when acceptance is already stored, raises Accepted straight
 * away; its flag decides whether an acceptance is stored. The answer and the link addresses live
 * in Prefs, so a game runtime has to be running before a service is used.
 */
using Clearfield.Frame.Locator;
using Clearfield.Frame.Consent;
using Clearfield.Tests.Support;
using Engine;

namespace Clearfield.Tests.Frame.Consent;

public class GdprServiceTests
{
    private static (GdprService service, List<string> events) Create()
    {
        // The canvas supplies the interface rectangle that ShowGdpr demands of its parent; a plain
        // entity's transform makes it throw.
        var canvas = new Entity("Canvas");
        canvas.AddComponent<Engine.UI.Canvas>();
        var parent = canvas.Transform;
        var service = new GdprService(parent);
        var events = new List<string>();
        service.Accepted += () => events.Add("accepted");
        service.Declined += () => events.Add("declined");
        return (service, events);
    }

    [Fact]
    public void Fresh_install_shows_the_screen_and_accepting_is_remembered()
    {
        var data = Path.Combine(Path.GetTempPath(), "cf-gdpr-" + Guid.NewGuid().ToString("N"));
        using (var game = new GameRuntime(data))
        {
            var (service, events) = Create();
            service.ShowGdpr(true);
            Assert.NotNull(service.View);
            Assert.Empty(events);
            service.View!._acceptButton!.Press();
            Assert.Equal(new[] { "accepted" }, events);
            // The screen's entity is gone only after a frame has run, so the lookup has to follow
            // this step.
            game.Runtime.Step(0.016f);
            Assert.Null(game.Runtime.Scenes.FindEntity("GDPR"));
        }
        // The first game is disposed by now and this one opens the same data folder, so the answer
        // can only come from what was saved on disk.
        using (var game = new GameRuntime(data))
        {
            var (service, events) = Create();
            service.ShowGdpr(true);
            Assert.Null(service.View);
            Assert.Equal(new[] { "accepted" }, events);
        }
        Directory.Delete(data, true);
    }

    [Fact]
    public void Not_remembering_stores_nothing_and_declining_always_stores()
    {
        using var game = new GameRuntime();
        var (service, events) = Create();
        // With false the accepted event still fires, but the state stays at waiting, which is why
        // the next call can show the screen again.
        service.ShowGdpr(false);
        // Through the screen's interface button, as a click delivers it.
        service.View!._acceptButton!.GetComponent<Engine.UI.Button>()!.Press();
        Assert.Equal(GdprState.WAITING_TO_ACCEPT, service.GetGdprState);

        service.ShowGdpr(false);
        service.View!.GDPR.DeclineGdpr();
        Assert.Equal(GdprState.DECLINED, service.GetGdprState);
        Assert.Equal(new[] { "accepted", "declined" }, events);

        // A stored refusal doesn't suppress the screen as a stored acceptance does, so the player
        // is asked again.
        service.ShowGdpr(true);
        Assert.NotNull(service.View);
    }

    /// <summary>
    /// Neither 7 nor -1 is a defined state, so each must read as waiting and bring the screen up
    /// instead of passing for an answer.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void A_stored_value_outside_the_states_reads_as_waiting(int stored)
    {
        using var game = new GameRuntime();
        Prefs.SetInt(GdprService.PreferenceKey, stored);
        var (service, _) = Create();
        Assert.Equal(GdprState.WAITING_TO_ACCEPT, service.GetGdprState);
        service.ShowGdpr(true);
        Assert.NotNull(service.View);
    }

    [Fact]
    public void Parent_without_an_interface_rectangle_fails_without_showing_or_storing()
    {
        using var game = new GameRuntime();
        // A null parent and a transform without a rectangle end in the same exception. The checks
        // after the loop show that it is thrown before an entity is created or a preference
        // written.
        foreach (var parent in new[] { null, new Entity("Plain").Transform })
        {
            var service = new GdprService(parent);
            var ex = Assert.Throws<InvalidOperationException>(() => service.ShowGdpr(true));
            Assert.Equal("GDPR parent can contains a RectTransform component, check it.", ex.Message);
        }
        Assert.Null(game.Runtime.Scenes.FindEntity("GDPR"));
        Assert.False(Prefs.HasKey(GdprService.PreferenceKey));
    }

    [Fact]
    public void Page_links_open_only_http_and_https_addresses_from_the_settings()
    {
        using var game = new GameRuntime();
        var opened = new List<Uri>();
        // Replaces opening a browser with adding to the list, so every address that gets through
        // can be counted.
        ServiceLocator.Global.Register(new BrowserLink { Opener = opened.Add });
        var (service, _) = Create();
        service.ShowGdpr(true);

        service.View!._usingLinkButton!.Press();
        Assert.Equal(GdprConstants.DefaultTermsOfUseLink, opened.Single().AbsoluteUri);

        // The view stays the same while the preference changes, so the address is read at each
        // press. None of these values is an absolute http or https address, so the count stays at
        // 1, from the terms link above.
        foreach (var bad in new[] { "file:///etc/passwd", "calc.exe", "javascript:alert(1)", "ftp://x.example.com", "" })
        {
            Prefs.SetString(GdprConstants.PrivacyPolicyPreference, bad);
            service.View._privacyLinkButton!.Press();
        }
        Assert.Single(opened);
        Prefs.SetString(GdprConstants.PrivacyPolicyPreference, "http://example.org/p");
        service.View._privacyLinkButton!.Press();
        Assert.Equal("http://example.org/p", opened[^1].AbsoluteUri);
    }
}
