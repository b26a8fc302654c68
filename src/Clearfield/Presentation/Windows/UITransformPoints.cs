/*
 * Kinds of interface point; the explicit numbers keep each value unchanged when members are
 * reordered.
 */
namespace Clearfield.Presentation.Windows;

public enum UITransformPoints
{
    none = 0,
    expCounterPoint = 1,
    coinCounterPoint = 2,
    inventoryPoint = 3,
    diamondCounterPoint = 4,
    ticketCounterPoint = 5,
}
