/*
 * Carries a transaction's outcome; PremshopService grants the product only when Status is true.
 */
namespace Clearfield.Npc.Shop;

public sealed record PurchaseArgs(bool Status, PremshopProductData? Product);
