using Clearfield.Frame.Utilities;

namespace Clearfield.Presentation.Dialogs;

/// <summary>Term lookups for dialog texts: the translation in the current language, else the term itself.</summary>
public static class DialogTexts
{
    public static string Translate(string? term)
    {
        if (string.IsNullOrEmpty(term)) return "";
        return LocalizationTerms.Translate(term) ?? term;
    }

    /// <summary>The translation with <paramref name="value"/> in place of "{0}".</summary>
    public static string Format(string? term, string value)
    {
        var safe = TextUtils.GetSafeTermTranslation(term ?? "", value);
        if (safe != null) return safe;
        return Translate(term).Replace("{0}", value);
    }
}
