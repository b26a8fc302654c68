/*
 * Splits a double into a power of ten and its factor for TextUtils.ShortVeryBigNumber.
 */
namespace Clearfield.Frame.Utilities;

/// <summary>A positive number as significand × 10^exponent.</summary>
public struct ScientificNotation
{
    public ushort exponent;
    public double significand;

    public static ScientificNotation FromDouble(double rawNumber)
    {
        // The logarithm is truncated and floored at 0: 2500000 gives 6 and 2.5, while 0.05 keeps
        // exponent 0.
        var e = (ushort)Math.Max(0, (int)Math.Log10(rawNumber));
        return new ScientificNotation { exponent = e, significand = rawNumber * Math.Pow(0.1, e) };
    }
}
