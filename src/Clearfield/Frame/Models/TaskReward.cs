using Clearfield.Frame.Enums;
using Newtonsoft.Json;

namespace Clearfield.Frame.Models;

/// <summary>One reward line: the item, how many pieces a chest splits it into, and the total given.</summary>
public sealed class TaskReward
{
    public const int MinValue = 1;
    public const int MaxRewardCount = 15;

    [JsonProperty] private ItemName _rewardType;
    [JsonProperty] private int _rewardCount;
    [JsonProperty] private int _totalReward;

    public TaskReward() { }

    public TaskReward(ItemName rewardType, int rewardCount, int totalReward)
    {
        _rewardType = rewardType;
        _rewardCount = rewardCount;
        _totalReward = totalReward;
    }

    public ItemName GetRewardType() => _rewardType;
    public int GetTotalReward() => _totalReward;

    /// <summary>The authored piece count, before it is capped by the total.</summary>
    public int GetRewardCountRaw() => _rewardCount;

    /// <summary>Never more pieces than the total.</summary>
    public double GetRewardCount() => Math.Min(_rewardCount, _totalReward);
}
