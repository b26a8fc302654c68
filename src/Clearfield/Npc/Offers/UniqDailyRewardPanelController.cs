/*
 * Keeps one daily offer and shows it in three cells and a countdown. Start loads the setups, and
 * Initialize then restores the saved offer or has GenerateOffer draw and save a new one; both ways
 * end in SetupCells. The cells report back through callbacks: IncreaseWatchAds and MarkReceived
 * change the state in memory, and SaveOffer writes the whole offer to the model. The looped timer
 * only redraws the text from _timeEndOffer.
 */
using System.Globalization;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Timers;
using Clearfield.Npc.Shared;
using Clearfield.Presentation.Animations;
using Engine;
using Engine.UI;

namespace Clearfield.Npc.Offers;

/// <summary>
/// The daily-offer panel: free crystals and two resource packs, valid for 24 hours and kept in the save. A panel
/// that starts after the offer's end generates a new one; an open panel keeps its offer and its timer stops at zero.
/// Packs are drawn only from items that have a crystal price.
/// </summary>
public class UniqDailyRewardPanelController : Behaviour
{
    /// <summary>
    /// 24 hours in ticks of 100 ns: 24 × 3,600 × 10,000,000 = 864,000,000,000.
    /// </summary>
    public const long OfferDurationTicks = 864_000_000_000;
    public const string DailyOfferResourceSetupPath = "ScriptableObjects/Offers/DailyOfferResourceSetup";
    public const string ItemsPriceSetupPath = "ScriptableObjects/Offers/ItemsPriceInCrystallsSetup";

    public PremshopCrystalByAds? _crystalByAds;
    public PremshopResourceItemByCrystal? _secondDailyOffer;
    public PremshopResourceItemByCrystal? _thirdDailyOffer;
    public ItemsPriceInCrystallsSetup? _itemsPricesSetup;
    public DailyOfferResourceSetup? _dailyOfferResourcesSetup;
    public Text? _txtTimer;
    public RectTransform? _timerRectTransform;

    private ProjectDatasContainer? _projectDatasContainer;
    private UiAnimationsCreator? _uiAnimationsCreator;
    private IDisposable? _disposable;
    private List<DailyResourceItem> _listOffers = new();
    private int _countWatchedOffers;
    private long _timeEndOffer;

    public IReadOnlyList<DailyResourceItem> Offers => _listOffers;
    public long TimeEndOffer => _timeEndOffer;
    public string TimerText { get; private set; } = "";

    protected override void Start()
    {
        var global = ServiceLocator.Global;
        global.Get(out _projectDatasContainer);
        global.TryGetService(out _uiAnimationsCreator);
        // A setup already assigned to the field is kept; the resource path is used only when the
        // field is null.
        _itemsPricesSetup ??= Runtime.Resources.Load<ItemsPriceInCrystallsSetup>(ItemsPriceSetupPath);
        _dailyOfferResourcesSetup ??= Runtime.Resources.Load<DailyOfferResourceSetup>(DailyOfferResourceSetupPath);
        Initialize();
    }

    private DailyOffersModel Model => _projectDatasContainer!.DailyOffersModel;

    private void Initialize()
    {
        var saved = Model.Get();
        // An offer whose end is exactly now still counts as valid.
        if (saved != null && saved.timeEndOffer >= Clock.UtcNow.Ticks)
        {
            _listOffers = saved.dailyResourceItems ?? new List<DailyResourceItem>();
            _countWatchedOffers = saved.countWatchedAds;
            _timeEndOffer = saved.timeEndOffer;
            SetupCells();
        }
        else GenerateOffer();
        // Drops an earlier timer first, so that just one loop updates the text.
        _disposable?.Dispose();
        _disposable = RX.LoopedTimer(0f, 1f, UpdateTimer);
        UpdateTimer();
    }

    /// <summary>
    /// Replaces the offer at once, even one still running. Start must have run, as saving needs the
    /// container; the timer needs no restart because it reads the new end time on its next tick.
    /// </summary>
    public void RefreshOffer() => GenerateOffer();

    public void TestCheckOffer() => Log.Info("_dailyOffersModel.HasFreeBonuses()) " + (Model.HasFreeBonuses() ? "True" : "False"));

    private void GenerateOffer()
    {
        _countWatchedOffers = 0;
        _timeEndOffer = Clock.UtcNow.Ticks + OfferDurationTicks;
        _listOffers = new List<DailyResourceItem>();
        if (_dailyOfferResourcesSetup != null)
            for (int i = 0; i < 2; i++)
            {
                // An item without a crystal price would make a free pack; such items are never drawn.
                var pack = _dailyOfferResourcesSetup.GetRandomResourceCount(item => _itemsPricesSetup?.TryGetInfo(item, out _) == true);
                // Another draw would use the same filter, so the loop ends here; the offer is
                // still saved with its end time.
                if (pack == null)
                {
                    Log.Error("No item of the daily offer setup has a crystal price; the daily packs stay empty.");
                    break;
                }
                _listOffers.Add(pack);
            }
        SaveOffer();
        SetupCells();
    }

    private void SetupCells()
    {
        _crystalByAds?.Initialize(_countWatchedOffers, IncreaseWatchAds, 0f, _uiAnimationsCreator);
        SetupPack(0, _secondDailyOffer);
        SetupPack(1, _thirdDailyOffer);
    }

    private void SetupPack(int index, PremshopResourceItemByCrystal? cell)
    {
        // With fewer packs than cells, the cell is left as it was: one pack in the list sets up
        // index 0 and skips index 1.
        if (cell == null || index >= _listOffers.Count) return;
        var pack = _listOffers[index];
        var data = new PremshopResourceByAdsData();
        data.SetItem(pack.resource, pack.count);
        if (_itemsPricesSetup == null || !_itemsPricesSetup.TryGetPackPrice(pack.resource, pack.count, out var price))
        {
            Log.Warning($"The daily pack of {pack.count} {pack.resource} has no crystal price; it is not for sale.");
            cell.Initialize(data, pack.isReceived, 0, 0f, () => MarkReceived(index));
            // Comes after Initialize, which turns on the button of an unreceived pack and would
            // undo this.
            cell.ShowUnavailable();
            return;
        }
        // The callback keeps the index, not the pack, so it marks the entry of whatever list is
        // current when it runs.
        cell.Initialize(data, pack.isReceived, price, 0f, () => MarkReceived(index));
    }

    private void MarkReceived(int index)
    {
        _listOffers[index].isReceived = true;
        SaveOffer();
    }

    public void IncreaseWatchAds()
    {
        _countWatchedOffers++;
        SaveOffer();
    }

    // The claim limit goes with the offer, so the HUD's sign and the notifications read the cell's real limit.
    private void SaveOffer() => Model.Set(new DailyOffersSubModel(_countWatchedOffers, _timeEndOffer, _listOffers,
        _crystalByAds?.maxCountGettingReward ?? DailyOffersSubModel.DefaultClaimLimit));

    /// <summary>Time left as hours:mm:ss (a whole day shows 24:00:00); once the offer has ended it stays at 00:00:00.</summary>
    public static string FormatTimeLeft(long ticksLeft)
    {
        // Clamped at zero because an open panel can outlive its offer, and a negative span would
        // print minus signs.
        var left = new TimeSpan(Math.Max(0, ticksLeft));
        // Uses total hours, as the Hours part wraps to 0 at 24. Fractions of a second are cut:
        // 36,619,999,999 ticks, just under 1 h 1 min 2 s, give 01:01:01.
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", (long)left.TotalHours, left.Minutes, left.Seconds);
    }

    private void UpdateTimer()
    {
        TimerText = FormatTimeLeft(_timeEndOffer - Clock.UtcNow.Ticks);
        if (_txtTimer != null) _txtTimer.Value = TimerText;
    }

    protected override void OnDestroy()
    {
        _disposable?.Dispose();
        _disposable = null;
    }
}
