/*
 * Fills a cell's title, count, icons and label from one resource pack, then starts the pulse and
 * the delayed fade-in. Initialize does all of this and can be called again for another pack, as
 * the click listener is attached just once. The chosen item stays readable in Item, and OnDestroy
 * undoes the fade and the listener.
 */
using Clearfield.Frame.Enums;
using Clearfield.Frame.Utilities;
using Clearfield.Npc.Shop;
using Clearfield.Presentation.Icons;
using Engine;
using Engine.Tweening;
using Engine.UI;
using UiButton = Engine.UI.Button;

namespace Clearfield.Npc.Offers;

/// <summary>
/// A pack cell for advertising rewards: shows one pack (a fixed item or one drawn from a list) as free for one view.
/// No advertising network exists on the desktop, so its button grants nothing; no page places it.
/// </summary>
public class PremshopResourceItemByAdsView : Behaviour
{
    public const string SingleTicketLocalizeTerm = "common_params_free_short";
    /// <summary>
    /// Taken from the crystal cell, so changing a term there changes it here as well.
    /// </summary>
    public const string MultiplyTicketLocalizeTerm = PremshopCrystalByAds.MultiplyTicketLocalizeTerm;
    public const string ReceivedTicketLocalizeTerm = PremshopCrystalByAds.ReceivedTicketLocalizeTerm;

    public CanvasGroup? _selfCanvasGroup;
    public Text? _titleText;
    public Text? _rewardCountText;
    public Image? _icon;
    public Image? _sign;
    public Text? _adsText;
    public Image? _adsIcon;
    public string _multipleTicketsSprite = "";
    public UiButton? _applyButton;

    private bool _bound;

    public ItemName Item { get; private set; }

    public void Initialize(PremshopResourceByAdsData resourceData, float displayDelay)
    {
        if (_selfCanvasGroup != null) _selfCanvasGroup.Alpha = 0f;
        // The draw happens on every Initialize, so the same pack may show another item next time.
        // With 3 listed types the index is 0, 1 or 2; an empty list falls back to RewardType.
        // RewardCount is the same whichever item comes up.
        Item = resourceData.RandomResource && resourceData.RandomRewardTypes.Count > 0
            ? resourceData.RandomRewardTypes[GameRandom.Current.Range(0, resourceData.RandomRewardTypes.Count)]
            : resourceData.RewardType;
        // The key is built from the enum name, so Diamond looks up itemName_Diamond; with no
        // translation the enum name is shown.
        if (_titleText != null) _titleText.Value = TextUtils.FirstUpper(LocalizationTerms.Translate("itemName_" + Item) ?? Item.ToString());
        if (_rewardCountText != null) _rewardCountText.Value = TextUtils.FormatLong(resourceData.RewardCount);
        if (_icon != null) IconKeys.Apply(_icon, CellTweens.ItemIcon(Item));
        if (_adsIcon != null) IconKeys.Apply(_adsIcon, _multipleTicketsSprite);
        if (_adsText != null)
            _adsText.Value = TextUtils.GetSafeTermTranslation(SingleTicketLocalizeTerm, "1") ?? SingleTicketLocalizeTerm;
        CellTweens.Pulse(_sign);
        CellTweens.FadeIn(_selfCanvasGroup, displayDelay);
        if (_applyButton != null && !_bound)
        {
            _applyButton.OnClick.AddListener(ExecuteAds);
            _bound = true;
        }
    }

    public void ExecuteAds() { }

    protected override void OnDestroy()
    {
        // The pulse needs no kill here because it is linked to the sign, while the fade has no
        // such link.
        if (_selfCanvasGroup != null) Tween.KillTarget(_selfCanvasGroup);
        if (_bound) _applyButton?.OnClick.RemoveListener(ExecuteAds);
    }
}
