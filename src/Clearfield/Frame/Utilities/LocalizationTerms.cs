using Engine;

namespace Clearfield.Frame.Utilities;

/// <summary>
/// Where the frame asks for the current-language text of a localisation term. A runtime without a term source
/// answers none for every term.
/// </summary>
public sealed class LocalizationTerms
{
    public Func<string, string?>? Source { get; set; }

    public static LocalizationTerms Current => EngineRuntime.Require().GetModule(_ => new LocalizationTerms());

    public static string? Translate(string? term) =>
        string.IsNullOrEmpty(term) || EngineRuntime.Current == null ? null : Current.Source?.Invoke(term);
}
