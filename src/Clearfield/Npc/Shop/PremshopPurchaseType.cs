/*
 * Says how a product is paid for; resource cells single out real.
 */
namespace Clearfield.Npc.Shop;

public enum PremshopPurchaseType
{
    none = 0,
    real = 1,
    in_game = 2,
    ads = 3,
}
