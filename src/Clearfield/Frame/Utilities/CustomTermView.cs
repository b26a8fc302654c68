using Newtonsoft.Json;

namespace Clearfield.Frame.Utilities;

/// <summary>One localisation term inside a configuration record.</summary>
public sealed class CustomTermView
{
    [JsonProperty, LocalizationTerm] public string Term = "";

    /// <summary>The term's text in the current language; none when the term is unknown.</summary>
    public string? GetLocalizationText() => LocalizationTerms.Translate(Term);
}
