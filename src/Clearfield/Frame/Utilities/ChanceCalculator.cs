namespace Clearfield.Frame.Utilities;

/// <summary>Rolls a percentage chance (loot drops).</summary>
public static class ChanceCalculator
{
    public static bool CalculateChance(float chance) => WeightRandom.DoChance(chance);
}
