namespace Clearfield.Players.Equipment;

/// <summary>A typed value of an equipment property.</summary>
public interface IEquipmentPropertyValue
{
    object BoxedValue { get; }
}
