/*
 * Stores session count, two times and donate status as plain values. Callers supply the ticks,
 * since no clock is read here, and each setter marks the model as changed.
 */
using Brix.Data;
using Clearfield.Frame.Enums;
using Newtonsoft.Json;

namespace Clearfield.Frame.Models;

/// <summary>Play and purchase facts about the player.</summary>
public sealed class InfoAboutPlayerModel : ProgressModel
{
    /// <summary>
    /// Both times stay 0 until their setter is called, so 0 reads as "not set yet".
    /// </summary>
    [JsonProperty, UtcTicks] private long _firstSessionTime;
    [JsonProperty, UtcTicks] private long _lastGetGiftTime;
    [JsonProperty, SaveRange(0)] private long _sessionNumber;
    [JsonProperty] private PlayerDonateStatus _playerDonateStatus = PlayerDonateStatus.InterstitialWatcher;

    /// <summary>
    /// The count starts at 0, so the first call makes the running session number 1.
    /// </summary>
    public void AppendSession()
    {
        _sessionNumber++;
        MarkAsDirty();
    }

    public void SetFirstSessionTime(long ticks)
    {
        _firstSessionTime = ticks;
        MarkAsDirty();
    }

    public void SetGiftTime(long ticks)
    {
        _lastGetGiftTime = ticks;
        MarkAsDirty();
    }

    public void SetPlayerDonateStatus(PlayerDonateStatus status)
    {
        _playerDonateStatus = status;
        MarkAsDirty();
    }

    public long GetSessionNumber() => _sessionNumber;

    public long GetFirstSessionTime() => _firstSessionTime;

    public long GetLastGiftTime() => _lastGetGiftTime;

    public PlayerDonateStatus GetPlayerDonateStatus() => _playerDonateStatus;
}
