using System.Globalization;
using System.Runtime.CompilerServices;

namespace Testing;

/// <summary>
/// Every test runs under a culture that writes 1.5 as "1,5" (and sorts and cases text its own way where culture data
/// exists), so formatting, parsing or comparing that silently follows the machine's culture fails here instead of on
/// a player's machine.
/// </summary>
internal static class CommaDecimalCulture
{
    /// <summary>German where the host has culture data; else the invariant culture with comma decimals.</summary>
    public static CultureInfo Culture { get; } = Create();

#pragma warning disable CA2255 // a test assembly is the one library whose start-up this belongs in
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Apply()
    {
        CultureInfo.DefaultThreadCurrentCulture = Culture;
        CultureInfo.DefaultThreadCurrentUICulture = Culture;
        CultureInfo.CurrentCulture = Culture;
        CultureInfo.CurrentUICulture = Culture;
    }

    private static CultureInfo Create()
    {
        try { return CultureInfo.GetCultureInfo("de-DE"); }
        catch (CultureNotFoundException)
        {
            // Globalization-invariant hosts have no cultures but still honour a number format of our own.
            var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            culture.NumberFormat.NumberDecimalSeparator = ",";
            culture.NumberFormat.NumberGroupSeparator = ".";
            return CultureInfo.ReadOnly(culture);
        }
    }
}
