/*
 * Forwards to TextUtils.ShortVeryBigNumber, so 1500 gives "1.5 K".
 */
namespace Clearfield.Frame.Utilities;

public static class LargeNumber
{
    public static string ToString(double rawNumber) => TextUtils.ShortVeryBigNumber(rawNumber);
}
