/*
 * Classes a player as interstitial watcher (the zero default), reward watcher or donater.
 */
namespace Clearfield.Frame.Enums;

public enum PlayerDonateStatus
{
    InterstitialWatcher = 0,
    RewardWatcher = 1,
    Donater = 2,
}
