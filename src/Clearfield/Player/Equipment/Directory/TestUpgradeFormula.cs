using Engine;
using Newtonsoft.Json;

namespace Clearfield.Players.Equipment;

/// <summary>(V1 + V2) × V3 whatever the level; whole numbers when not floating, else two decimals (halves to even).</summary>
[AssetType]
public sealed class TestUpgradeFormula : IUpgradeFormula
{
    [JsonProperty] public double V1 = 1;
    [JsonProperty] public double V2 = 1;
    [JsonProperty] public double V3 = 1;

    public double Calculate(int level, bool notFloating)
    {
        var value = (V1 + V2) * V3;
        return notFloating ? Math.Floor(value) : Math.Round(value, 2, MidpointRounding.ToEven);
    }
}
