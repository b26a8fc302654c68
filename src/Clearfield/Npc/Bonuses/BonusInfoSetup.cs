using Clearfield.Frame.Shared;
using Newtonsoft.Json;

namespace Clearfield.Npc.Bonuses;

/// <summary>One bonus template; every use takes its own copy.</summary>
public sealed class BonusInfoSetup
{
    [JsonProperty] private IBonus? _bonus;
    [JsonProperty] public string DeliverySaveKey = "";
    /// <summary>Icon of the deliveryman's card.</summary>
    [JsonProperty] public string DeliverymanBonusIcon = "";

    public BonusInfoSetup() { }

    public BonusInfoSetup(IBonus bonus) => _bonus = bonus;

    public IBonus? GetBonus() => (IBonus?)_bonus?.Clone();
}
