/*
 * Groups string constants for equipment properties, identifiers and asset paths, and declares a
 * marker that EnumAttributeExtension can look for when it collects enumeration member names.
 */
namespace Clearfield.Players.Equipment;

/// <summary>Marks an enumeration whose member names the catalogue offers as names.</summary>
[AttributeUsage(AttributeTargets.Enum)]
public sealed class ResourceAttribute : Attribute;

public abstract class EquipmentPropertyType;

public sealed class InheritedEquipmentPropertyType : EquipmentPropertyType
{
    public const string Damage = "Damage";
    public const string Health = "Health";
}

public abstract class EquipmentIdentifier;

public sealed class InheritedEquipmentIdentifier : EquipmentIdentifier
{
    public const string Equip_1 = "Equip_1";
    public const string Equip_2 = "Equip_2";
}

public static class EquipmentConstants
{
    public const string ScriptablePath = "Equipment/";
    public const string ScriptableHeader = "Split";
    /// <summary>
    /// Repeats the ScriptableHeader text before the slash, so renaming one does not carry over to
    /// the other.
    /// </summary>
    public const string ScriptableProperty = "Split/Data";
}
