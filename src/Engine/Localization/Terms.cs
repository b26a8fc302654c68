/*
 * Gives static access to the term library: each member looks up the library of the required
 * current runtime on every use and forwards to it, keeping nothing here.
 */
namespace Engine.Localization;

/// <summary>The current runtime's <see cref="TermLibrary"/>.</summary>
public static class Terms
{
    private static TermLibrary T => TermLibrary.Of(EngineRuntime.Require());

    public static string CurrentLanguage { get => T.CurrentLanguage; set => T.SetLanguage(value); }
    public static string Get(string term) => T.Get(term);
    public static string Get(string term, params object?[] args) => T.Get(term, args);
    public static bool TryGet(string term, out string translation) => T.TryGet(term, out translation);
}
