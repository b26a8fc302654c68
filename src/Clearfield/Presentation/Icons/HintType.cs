namespace Clearfield.Presentation.Icons;

/// <summary>Kinds of hint shown in the bubbles over characters and machines (no member has the value 0).</summary>
public enum HintType
{
    None = 1,
    InventoryMaxCapacity = 2,
    BarnMaxCapacity = 3,
}
