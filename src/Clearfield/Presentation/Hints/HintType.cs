/*
 * Names the hint kinds by which HintFactorySetup looks up icon paths.
 */
namespace Clearfield.Presentation.Hints;

public enum HintType
{
    None = 0,
    InventoryMaxCapacity = 2,
    BarnMaxCapacity = 3,
}
