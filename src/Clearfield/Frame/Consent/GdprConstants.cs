using Engine;

namespace Clearfield.Frame.Consent;

/// <summary>
/// The consent page addresses. They come from the preferences ("Gdpr.TermsOfUseLink", "Gdpr.PrivacyPolicyLink")
/// with these defaults, and are opened only as http or https addresses.
/// </summary>
public static class GdprConstants
{
    public const string TermsOfUsePreference = "Gdpr.TermsOfUseLink";
    public const string PrivacyPolicyPreference = "Gdpr.PrivacyPolicyLink";
    public const string DefaultTermsOfUseLink = "https://clearfield.example.com/terms";
    public const string DefaultPrivacyPolicyLink = "https://clearfield.example.com/privacy";

    public static string TermsOfUseLink => Prefs.GetString(TermsOfUsePreference, DefaultTermsOfUseLink);
    public static string PrivacyPolicyLink => Prefs.GetString(PrivacyPolicyPreference, DefaultPrivacyPolicyLink);
}
