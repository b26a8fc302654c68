/*
 * Turns Pascal-case names into snake case by putting an underscore before capitals.
 */
using System.Text;

namespace Clearfield.Frame.Utilities;

public static class StringExtensions
{
    /// <summary>Snake case: SellDialog gives sell_dialog.</summary>
    public static string ToLowerRegistry(this string text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        var sb = new StringBuilder(text.Length + 8);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            // Capitals are split one by one, so "UIPanel" gives "u_i_panel"; index 0 gets no
            // leading underscore.
            if (i > 0 && char.IsUpper(c)) sb.Append('_');
            sb.Append(char.ToLowerInvariant(c));
        }
        return sb.ToString();
    }
}
