/*
 * Shows what a building site still costs while the player stands in the detector. Entering spawns
 * a price window or, when none can be spawned, fills and shows the label; from then on the site's
 * PriceChanged event keeps the figures current. Leaving hides both and drops that event.
 * BuildingSite ends the view through DemandDestroy when building starts.
 */
using System.Globalization;
using System.Text;
using Brix.SignalBus;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Signals;
using Clearfield.Players.Inventories;
using Clearfield.Presentation.Windows;
using Engine;
using Engine.Rendering;

namespace Clearfield.World;

using Player = Clearfield.Players.Player;

/// <summary>The site's remaining prices on a world label while the player is near; paid lines show 0.</summary>
public sealed class BuildingSiteView : Behaviour
{
    public BuildingSite? _buildingSite;
    public PlayerDetector? _playerDetector;
    /// <summary>Price window in the world when the scene has a canvases container; else the label shows the prices.</summary>
    public UIWindowSpawner? _uiWindowSpawner;
    public Transform? _windowSpawnPoint;
    public TextLabel? _priceLabel;
    /// <summary>
    /// Null means the label is in use or nothing is shown.
    /// </summary>
    private UIWindow? _spawnedUIWindow;
    private ISignalBusService? _signalBusService;
    private bool _isDestroyed;
    /// <summary>
    /// Keeps PriceChanged attached once, even if the player enters again without an exit in
    /// between.
    /// </summary>
    private bool _listeningPrices;
    private readonly StringBuilder _text = new();

    protected override void Start() => ServiceLocator.Global.TryGetService(out _signalBusService);

    protected override void OnEnable()
    {
        // After DemandDestroy the view stays silent, even when its component is enabled again.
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
        // A site that is locked or not yet initialized shows no prices.
        if (_buildingSite == null || !_buildingSite.IsInteractionAvailable) return;
        _spawnedUIWindow = _uiWindowSpawner?.Spawn(_windowSpawnPoint ?? Transform);
        if (_spawnedUIWindow != null)
        {
            var items = InventoryItemsContainer.GetInstance(true);
            var prices = _buildingSite.Prices;
            for (int i = 0; i < prices.Count; i++)
                _spawnedUIWindow.Spawn(items.Get(prices[i].resource)?.Icon, Remaining(prices[i].resource));
            // Pairs with GetInstance above; the container is needed only while the icons are read.
            items.Release();
            _uiWindowSpawner!.ShowWindow(_spawnedUIWindow.Transform, null);
        }
        else
        {
            // The text is rebuilt before the label is shown, so old figures do not appear.
            Refresh();
            if (_priceLabel != null) _priceLabel.Entity.SetActive(true);
        }
        if (_listeningPrices) return;
        _buildingSite.PriceChanged += OnPriceChanged;
        _listeningPrices = true;
    }

    private void OnPlayerExit() => HideWindow();

    private void OnPriceChanged(ItemName item, double remaining)
    {
        _signalBusService?.Fire(new SpendResourcesForConstruct { _id = _buildingSite!.EntityType });
        // Falls back to the label when there is no window or it has been destroyed in the
        // meantime.
        if (_spawnedUIWindow is { IsAlive: true }) _spawnedUIWindow.UpdateView(item, Math.Max(0, remaining));
        else Refresh();
    }

    private void Refresh()
    {
        if (_priceLabel == null || _buildingSite == null) return;
        _text.Clear();
        var prices = _buildingSite.Prices;
        for (int i = 0; i < prices.Count; i++)
        {
            if (i > 0) _text.Append('\n');
            // Rounds up, so a remainder of 2.3 reads 3 and a line reads 0 only when nothing is
            // left to pay.
            _text.Append(prices[i].resource).Append(' ').Append(Math.Ceiling(Remaining(prices[i].resource)).ToString(CultureInfo.CurrentCulture));
        }
        _priceLabel.Text = _text.ToString();
    }

    /// <summary>
    /// GetCurrentPrice goes below zero after an overpayment, which is shown as 0.
    /// </summary>
    private double Remaining(ItemName item) => Math.Max(0, _buildingSite!.GetCurrentPrice(item));

    private void HideWindow()
    {
        if (_spawnedUIWindow != null) _uiWindowSpawner?.HideWindow(null);
        _spawnedUIWindow = null;
        if (_priceLabel != null) _priceLabel.Entity.SetActive(false);
        // Detaches only what OnPlayerEntered attached, so calling this without a visit changes
        // nothing here.
        if (_listeningPrices && _buildingSite != null) _buildingSite.PriceChanged -= OnPriceChanged;
        _listeningPrices = false;
    }

    public void DemandDestroy()
    {
        // Set before the handlers are removed, so a later OnEnable cannot attach them again.
        // HideWindow is called as well because OnDisable leaves an open window in place.
        _isDestroyed = true;
        OnDisable();
        HideWindow();
    }
}
