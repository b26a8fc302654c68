/*
 * Checks that text holds only A-Z and a-z, reporting failures to the engine log instead of
 * throwing.
 */
using Engine;

namespace Clearfield.Frame.Utilities;

public static class StringValidationUtility
{
    public static bool IsLatinCharacter(char c) => c is >= 'A' and <= 'Z' or >= 'a' and <= 'z';

    public static bool IsLatinOnly(string text)
    {
        // Null and empty text pass; digits, spaces and underscores fail, and the first such
        // character ends the scan.
        foreach (var c in text ?? "")
        {
            if (IsLatinCharacter(c)) continue;
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "In string {0} symbol '{1}' isn't latin!!!", text, c));
            return false;
        }
        return true;
    }

    public static void ValidateStrings(string text)
    {
        // A failing string logs twice, since IsLatinOnly has already logged the character.
        if (!IsLatinOnly(text)) Log.Error("String isn't latin: " + text);
    }
}
