/*
 * Formats numbers independently of the device culture, so 1.5 keeps its point, and turns a missing
 * term into an empty string.
 */
using System.Globalization;
using Clearfield.Frame.Utilities;

namespace Clearfield.Npc.Bonuses.Kinds;

/// <summary>Number and term formatting shared by the bonus descriptions.</summary>
internal static class BonusText
{
    public static string Number(double value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Separate from the double overload because 0.1f widened to double would print as
    /// 0.10000000149011612.
    /// </summary>
    public static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Translate(CustomTermView? term) => term?.GetLocalizationText() ?? "";

    /// <summary>
    /// Gives the term itself, not its localized text.
    /// </summary>
    public static string Key(CustomTermView? term) => term?.Term ?? "";
}
