using Clearfield.Presentation.Dialogs;
using Newtonsoft.Json;

namespace Clearfield.Npc.Shop;

/// <summary>A shop title: a term of <see cref="PremshopLocalizeTerms"/>, used only when <see cref="ContainsLocalize"/> is set.</summary>
public sealed class LocalizedField
{
    [JsonProperty] public bool ContainsLocalize;
    [JsonProperty] public PremshopLocalizeTerms LocalizeTerm;

    /// <summary>The term in the current language; the key itself when the language has no text for it.</summary>
    [JsonIgnore]
    public string Localize
    {
        get => DialogTexts.Translate(LocalizeTerm.ToString());
    }
}
