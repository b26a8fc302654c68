/*
 * Separates interstitial ads from rewarded ones; an unset value reads as Interstitial.
 */
namespace Clearfield.Frame.Enums;

public enum AdType
{
    Interstitial = 0,
    Rewarded = 1,
}
