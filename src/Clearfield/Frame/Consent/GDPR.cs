/*
 * Turns button clicks into consent events: the constructor subscribes to the three buttons, accept
 * raises Accepted, and the link buttons open the configured pages through BrowserLink. GdprService
 * listens to the events, and Dispose undoes the subscriptions.
 */
namespace Clearfield.Frame.Consent;

/// <summary>The consent logic over the screen's three buttons: two page links and accept.</summary>
public sealed class GDPR : IDisposable
{
    private readonly GdprButton _usingLinkButton;
    private readonly GdprButton _privacyLinkButton;
    private readonly GdprButton _acceptButton;

    public GDPR(GdprButton usingLinkButton, GdprButton privacyLinkButton, GdprButton acceptButton)
    {
        _usingLinkButton = usingLinkButton;
        _privacyLinkButton = privacyLinkButton;
        _acceptButton = acceptButton;
        _usingLinkButton.Clicked += OpenTermsOfUse;
        _privacyLinkButton.Clicked += OpenPrivacyPolicy;
        _acceptButton.Clicked += Accept;
    }

    public event Action? Accepted;
    public event Action? Decline;

    /// <summary>
    /// None of the three buttons leads here; declining happens only through a call to this method.
    /// </summary>
    public void DeclineGdpr() => Decline?.Invoke();

    /// <summary>
    /// Drops the listeners of both events but leaves the buttons wired, so later clicks on accept
    /// reach nobody.
    /// </summary>
    public void ClearLinks()
    {
        Accepted = null;
        Decline = null;
    }

    public void Dispose()
    {
        ClearLinks();
        _usingLinkButton.Clicked -= OpenTermsOfUse;
        _privacyLinkButton.Clicked -= OpenPrivacyPolicy;
        _acceptButton.Clicked -= Accept;
    }

    private void Accept() => Accepted?.Invoke();
    private static void OpenTermsOfUse() => BrowserLink.Open(GdprConstants.TermsOfUseLink);
    private static void OpenPrivacyPolicy() => BrowserLink.Open(GdprConstants.PrivacyPolicyLink);
}
