namespace Clearfield.Frame.Enums;

/// <summary>Unlockable features and bought extras; stored by value.</summary>
public enum GameExtension
{
    None = 0,
    Bonuses = 1,
    Ads = 2,
    TicketGifts = 3,
    NoAds = 4,
    VipOffer = 5,
    NoAdsOffer = 6,
    Premshop = 7,
    EndTutor = 42,
}
