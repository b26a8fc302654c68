using Clearfield.Frame.Utilities;
using Engine;
using Engine.Localization;

namespace Clearfield.Presentation.Dialogs;

/// <summary>Term lookups for dialog texts: the game's translation first, then the engine's term tables, then the term.</summary>
public static class DialogTexts
{
    public static string Translate(string? term)
    {
        if (string.IsNullOrEmpty(term)) return "";
        var translation = LocalizationTerms.Translate(term);
        if (translation != null) return translation;
        var rt = EngineRuntime.Current;
        if (rt != null && TermLibrary.Of(rt).TryGet(term, out var text)) return text;
        return term;
    }

    /// <summary>The translation with <paramref name="value"/> in place of "{0}".</summary>
    public static string Format(string? term, string value)
    {
        var safe = TextUtils.GetSafeTermTranslation(term ?? "", value);
        if (safe != null) return safe;
        return Translate(term).Replace("{0}", value);
    }
}
