/*
 * Wraps one typed value per class, so an equipment property can hold any of five types behind
 * IEquipmentPropertyValue. JSON fills the Value field, and code that knows only the interface
 * reads BoxedValue.
 */
using Engine;
using Newtonsoft.Json;

namespace Clearfield.Players.Equipment;

[AssetType]
public sealed class DoublePropertyValue : IEquipmentPropertyValue
{
    [JsonProperty] public double Value = 1;
    public object BoxedValue => Value;
}

[AssetType]
public sealed class FloatPropertyValue : IEquipmentPropertyValue
{
    [JsonProperty] public float Value = 1;
    public object BoxedValue => Value;
}

[AssetType]
public sealed class IntegerPropertyValue : IEquipmentPropertyValue
{
    [JsonProperty] public int Value = 1;
    /// <summary>
    /// Unboxing needs the exact type: a cast of this object straight to long throws.
    /// </summary>
    public object BoxedValue => Value;
}

[AssetType]
public sealed class LongPropertyValue : IEquipmentPropertyValue
{
    [JsonProperty] public long Value = 1;
    public object BoxedValue => Value;
}

[AssetType]
public sealed class StringPropertyValue : IEquipmentPropertyValue
{
    [JsonProperty] public string Value = "";
    public object BoxedValue => Value;
}
