using System.Globalization;
using System.Text;
using Brix.SignalBus;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Signals;
using Engine;
using Engine.Rendering;

namespace Clearfield.World;

using Player = Clearfield.Players.Player;

/// <summary>The site's remaining prices on a world label while the player is near; paid lines show 0.</summary>
public sealed class BuildingSiteView : Behaviour
{
    public BuildingSite? _buildingSite;
    public PlayerDetector? _playerDetector;
    public TextLabel? _priceLabel;
    private ISignalBusService? _signalBusService;
    private bool _isDestroyed;
    private bool _listeningPrices;
    private readonly StringBuilder _text = new();

    protected override void Start() => ServiceLocator.Global.TryGetService(out _signalBusService);

    protected override void OnEnable()
    {
        if (_isDestroyed || _playerDetector == null) return;
        _playerDetector.PlayerEntered += OnPlayerEntered;
        _playerDetector.PlayerExit += OnPlayerExit;
    }

    protected override void OnDisable()
    {
        if (_playerDetector == null) return;
        _playerDetector.PlayerEntered -= OnPlayerEntered;
        _playerDetector.PlayerExit -= OnPlayerExit;
    }

    private void OnPlayerEntered(Player player)
    {
        if (_buildingSite == null || !_buildingSite.IsInteractionAvailable) return;
        Refresh();
        if (_priceLabel != null) _priceLabel.Entity.SetActive(true);
        if (_listeningPrices) return;
        _buildingSite.PriceChanged += OnPriceChanged;
        _listeningPrices = true;
    }

    private void OnPlayerExit() => HideWindow();

    private void OnPriceChanged(ItemName item, double remaining)
    {
        _signalBusService?.Fire(new SpendResourcesForConstruct { _id = _buildingSite!.EntityType });
        Refresh();
    }

    private void Refresh()
    {
        if (_priceLabel == null || _buildingSite == null) return;
        _text.Clear();
        var prices = _buildingSite.Prices;
        for (int i = 0; i < prices.Count; i++)
        {
            if (i > 0) _text.Append('\n');
            var remaining = Math.Max(0, Math.Ceiling(_buildingSite.GetCurrentPrice(prices[i].resource)));
            _text.Append(prices[i].resource).Append(' ').Append(remaining.ToString(CultureInfo.CurrentCulture));
        }
        _priceLabel.Text = _text.ToString();
    }

    private void HideWindow()
    {
        if (_priceLabel != null) _priceLabel.Entity.SetActive(false);
        if (_listeningPrices && _buildingSite != null) _buildingSite.PriceChanged -= OnPriceChanged;
        _listeningPrices = false;
    }

    public void DemandDestroy()
    {
        _isDestroyed = true;
        OnDisable();
        HideWindow();
    }
}
