namespace Clearfield.Frame.Utilities;

/// <summary>
/// Splits an integer cost over dropped objects: the first count − 1 carry the truncated share, the last carries
/// the rest, so the parts always add up to the total.
/// </summary>
public sealed class ObjectCostCalculator
{
    public double CalculateCurrentObjectCost(int totalObjectsCount, int totalCost) =>
        totalCost / Math.Max(totalObjectsCount - 1, 1);

    public double CalculateLastObjectCost(int totalObjectsCount, int totalCost)
    {
        if (totalObjectsCount <= 1) return totalCost;
        return totalCost - CalculateCurrentObjectCost(totalObjectsCount, totalCost) * (totalObjectsCount - 1);
    }
}
