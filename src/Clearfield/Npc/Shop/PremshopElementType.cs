/*
 * Numbers the kinds of premium product for the shop's data. A member's number must not change once
 * data uses it, and PremshopConfig refuses a product whose number matches no member.
 */
namespace Clearfield.Npc.Shop;

/// <summary>What a premium product is; stored by value.</summary>
public enum PremshopElementType
{
    none = 0,
    coin_pack_s = 1,
    coin_pack_m = 2,
    coin_pack_l = 3,
    coin_pack_xl = 4,
    coin_pack_xxl = 5,
    coin_pack_xxxl = 6,
    crystal_pack_s = 51,
    crystal_pack_m = 52,
    crystal_pack_l = 53,
    crystal_pack_xl = 54,
    crystal_pack_xxl = 55,
    crystal_pack_xxxl = 56,
    no_ads = 100,
    ticket_pack_s = 101,
    ticket_pack_m = 102,
    ticket_pack_l = 103,
    explorer_pack = 155,
    vip_offer_1 = 156,
    vip_offer_2 = 157,
    vip_offer_3 = 158,
    vip_offer_no_ads = 159,
    starter_pack_1 = 160,
}
