using Engine;
using Engine.Localization;

namespace Clearfield.Frame.Utilities;

/// <summary>The current-language text of a localisation term, or none when the term is unknown.</summary>
public static class LocalizationTerms
{
    public static string? Translate(string? term)
    {
        if (string.IsNullOrEmpty(term) || EngineRuntime.Current is not { } rt) return null;
        return TermLibrary.Of(rt).TryGet(term, out var translation) ? translation : null;
    }
}
