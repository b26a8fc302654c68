namespace Brix.Data;

/// <summary>
/// The values a saved number may take; on a collection, the values of its entries. A file holding a value outside
/// is refused at load (<see cref="ModelValidator"/>), so a count can never come back negative.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SaveRangeAttribute(double min, double max = double.MaxValue) : Attribute
{
    public double Min { get; } = min;
    public double Max { get; } = max;
}
