/*
 * Pairs a purchase's status flag with its product, which may be null.
 */
namespace Clearfield.Npc.Shop;

public sealed record InGamePurchaseArgs(bool Status, PremshopProductData? Product);
