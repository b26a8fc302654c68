/*
 * Sells one card for a resource price: Init looks up the inventory and stores a callback, and
 * OnClick checks the count, runs the callback and takes the price.
 */
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Players.Inventories;
using Engine;
using Engine.UI;
using UiButton = Engine.UI.Button;

namespace Clearfield.Npc.Deliveryman;

/// <summary>A card's buy button: pays the card's price from the player's inventory.</summary>
public sealed class DeliverymanBonusButton : Behaviour
{
    public UiButton? _button;
    public ResourcePrice _resourcePrice = new(Frame.Enums.ItemName.Coin, 10);
    public Entity? _adsGroup, _loadingGroup, _ticketGroup;
    public Text? _priceText;
    private Action? _rewardWatched;
    private Inventory? _playerInventory;

    public void Init(Action rewardWatched)
    {
        ServiceLocator.Global.TryGetService(out _playerInventory);
        _rewardWatched = rewardWatched;
        if (_priceText != null) _priceText.Value = _resourcePrice.count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_button != null)
        {
            // Cards are pooled, so Init can run again on the same button; removing first keeps a
            // click from firing OnClick twice.
            _button.OnClick.RemoveListener(OnClick);
            _button.OnClick.AddListener(OnClick);
        }
    }

    public void OnClick()
    {
        if (_playerInventory == null || _rewardWatched == null) return;
        // With a price of 10, holding 9 stops here, while holding exactly 10 goes on and leaves 0.
        if (_playerInventory.GetItemCount(_resourcePrice.resource) < _resourcePrice.count) return;
        // The callback runs the whole purchase before the price is taken, so an exception in it
        // leaves the inventory unchanged.
        _rewardWatched();
        _playerInventory.Remove(_resourcePrice.resource, _resourcePrice.count, true);
    }

    public void OnVideoStateChanged(bool adsState)
    {
        bool hasPrice = _playerInventory != null && _playerInventory.GetItemCount(_resourcePrice.resource) > 0;
        _ticketGroup?.SetActive(hasPrice);
        // The three group conditions exclude one another: hasPrice selects the ticket group,
        // otherwise adsState chooses between loading and ads.
        _loadingGroup?.SetActive(!hasPrice && !adsState);
        _adsGroup?.SetActive(!hasPrice && adsState);
        if (_button != null) _button.Interactable = hasPrice;
    }

    protected override void OnDisable() => _button?.OnClick.RemoveListener(OnClick);
}
