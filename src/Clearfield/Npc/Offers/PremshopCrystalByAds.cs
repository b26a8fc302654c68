/*
 * Hands out a fixed number of diamonds per click, with the number of claims so far deciding the
 * price and the look. The owner calls Initialize with that number and a callback, and RefreshState
 * turns it into a state, label and icon. A click runs ExecuteAds, which takes a ticket when one is
 * due and passes on to Claim; Claim pays out, raises the number and calls the owner back. The
 * number is held only in memory here, so the owner has to supply it on each Initialize.
 */
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Utilities;
using Clearfield.Players.Inventories;
using Clearfield.Presentation.Animations;
using Clearfield.Npc.Shop;
using Clearfield.Presentation.Icons;
using Engine;
using Engine.Tweening;
using Engine.UI;
using UiButton = Engine.UI.Button;

namespace Clearfield.Npc.Offers;

/// <summary>
/// The free-crystals cell of the daily offer: the first claim is free, later claims cost one ticket each until the
/// claim limit, then it shows itself received.
/// </summary>
public class PremshopCrystalByAds : Behaviour
{
    public const string SingleTicketLocalizeTerm = "ui_free";
    public const string MultiplyTicketLocalizeTerm = "common_receive";
    public const string ReceivedTicketLocalizeTerm = "common_received";

    public CanvasGroup? _selfCanvasGroup;
    public Text? _titleText;
    public Text? _rewardCountText;
    public Image? _icon;
    public Image? _sign;
    public Text? _adsText;
    public Image? _adsIcon;
    public UiButton? _applyButton;
    public Entity? _objTicketsGroup;
    public Entity? _objReceived;
    public int countDiamonds = 10;
    /// <summary>
    /// Counts the free claim too: with 5, claim 1 is free, claims 2 to 5 cost a ticket each, and
    /// then the cell is received.
    /// </summary>
    public int maxCountGettingReward = 5;
    public string _adsSprite = "";
    public string _ticketSprite = "";

    private Inventory? _inventory;
    private Action? _actionAfterWatching;
    private long _cachedCount;
    private int _countGettingReward;
    private UiAnimationsCreator? _uiAnimationsCreator;
    /// <summary>
    /// True once the click listener is attached, so a repeated Initialize does not add a second one
    /// and pay twice per click.
    /// </summary>
    private bool _bound;

    public CrystalCellState State { get; private set; }
    public int Claims => _countGettingReward;

    public void Initialize(int countGetting, Action action, float displayDelay, UiAnimationsCreator? uiAnimationsCreator)
    {
        _inventory = ServiceLocator.Global.Get<Inventory>();
        _actionAfterWatching = action;
        _countGettingReward = countGetting;
        _uiAnimationsCreator = uiAnimationsCreator;
        // FadeIn starts from the current alpha, so the cell is made transparent first.
        if (_selfCanvasGroup != null) _selfCanvasGroup.Alpha = 0f;
        _cachedCount = countDiamonds;
        if (_rewardCountText != null) _rewardCountText.Value = TextUtils.FormatLong(_cachedCount);
        if (_icon != null) IconKeys.Apply(_icon, CellTweens.ItemIcon(ItemName.Diamond));
        CellTweens.Pulse(_sign);
        RefreshState();
        CellTweens.FadeIn(_selfCanvasGroup, displayDelay);
        if (_applyButton != null && !_bound)
        {
            _applyButton.OnClick.AddListener(ExecuteAds);
            _bound = true;
        }
    }

    /// <summary>
    /// Call this after the ticket count changes elsewhere: the cell does not listen to the
    /// inventory, and its icon depends on that count.
    /// </summary>
    public void UpdateAdsProductView()
    {
        CellTweens.Pulse(_sign);
        RefreshState();
    }

    private void RefreshState()
    {
        // Both groups go back to the unclaimed look first, so a cell that was received shows
        // correctly when initialized with a lower number.
        _objTicketsGroup?.SetActive(true);
        _objReceived?.SetActive(false);
        if (_countGettingReward == 0)
        {
            State = CrystalCellState.Free;
            SetText(SingleTicketLocalizeTerm);
            _adsIcon?.Entity.SetActive(false);
        }
        else if (_countGettingReward < maxCountGettingReward)
        {
            State = CrystalCellState.Paid;
            if (_adsIcon != null)
            {
                _adsIcon.Entity.SetActive(true);
                // The ticket picture appears only when at least one ticket is held at this moment.
                IconKeys.Apply(_adsIcon, _inventory != null && _inventory.GetItemCount(ItemName.Ticket) >= 1 ? _ticketSprite : _adsSprite);
            }
            SetText(MultiplyTicketLocalizeTerm);
        }
        else
        {
            State = CrystalCellState.Received;
            _objTicketsGroup?.SetActive(false);
            _objReceived?.SetActive(true);
            SetText(ReceivedTicketLocalizeTerm);
            _adsIcon?.Entity.SetActive(false);
        }
    }

    private void SetText(string term)
    {
        // Without a translation the term key itself is shown.
        if (_adsText != null) _adsText.Value = LocalizationTerms.Translate(term) ?? term;
    }

    /// <summary>
    /// Decides from the claim count and the tickets held now, not from State or the icon; a paid
    /// claim without a ticket does nothing.
    /// </summary>
    public void ExecuteAds()
    {
        if (_inventory == null) return;
        if (_countGettingReward == 0) Claim();
        else if (_countGettingReward < maxCountGettingReward && _inventory.GetItemCount(ItemName.Ticket) > 0)
        {
            _inventory.Remove(ItemName.Ticket, 1, true);
            Claim();
        }
    }

    private void Claim()
    {
        _inventory!.Add(ItemName.Diamond, countDiamonds, true);
        CellTweens.FlyToCounter(_uiAnimationsCreator, ItemName.Diamond, this);
        // Raised before the refresh and the callback, so both see the new number: going from 4 to
        // 5 of 5 shows Received at once, and the owner reads 5 from Claims.
        _countGettingReward++;
        RefreshState();
        _actionAfterWatching?.Invoke();
    }

    protected override void OnDestroy()
    {
        // Ends a fade that may still be waiting out its delay, so it does not write to a destroyed
        // group.
        if (_selfCanvasGroup != null) Tween.KillTarget(_selfCanvasGroup);
        if (_bound) _applyButton?.OnClick.RemoveListener(ExecuteAds);
    }
}
