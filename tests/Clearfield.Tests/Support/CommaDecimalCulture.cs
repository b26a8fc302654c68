using System.Globalization;
using System.Runtime.CompilerServices;

namespace Clearfield.Tests.Support;

/// <summary>
/// Every test runs under a culture that writes 1.5 as "1,5" and sorts and cases text its own way, so formatting,
/// parsing or comparing that silently follows the machine's culture fails here instead of on a player's machine.
/// </summary>
internal static class CommaDecimalCulture
{
#pragma warning disable CA2255 // a test assembly is the one library whose start-up this belongs in
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Apply()
    {
        CultureInfo culture;
        // A host without culture data (invariant globalization) cannot take one; its tests run invariant.
        try { culture = CultureInfo.GetCultureInfo("de-DE"); }
        catch (CultureNotFoundException) { return; }
        CultureInfo.DefaultThreadCurrentCulture = culture;
        CultureInfo.DefaultThreadCurrentUICulture = culture;
        CultureInfo.CurrentCulture = culture;
        CultureInfo.CurrentUICulture = culture;
    }
}
