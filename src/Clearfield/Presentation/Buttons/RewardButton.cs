using Brix.SignalBus;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Players.Inventories;
using Engine;
using Engine.UI;
using UiButton = Engine.UI.Button;

namespace Clearfield.Presentation.Buttons;

/// <summary>Gives a reward for tickets: a click pays the cost and runs the reward, only when the player can pay it all.</summary>
public class RewardButton : Behaviour
{
    public string _placement = "";
    public UiButton? _button;
    public ItemName _resourceToGetFreeReward = ItemName.Ticket;
    public int _costResourceToGetFreeReward = 1;
    public Image? _adsImage, _loadingImage, _ticketImage;
    private Inventory? _playerInventory;
    private ISignalBusService? _signalBusService;
    private Action? _rewardWatched;
    private Action? _listener;

    public void Init(Action rewardWatched)
    {
        var global = ServiceLocator.Global;
        global.TryGetService(out _playerInventory);
        global.TryGetService(out _signalBusService);
        _rewardWatched = rewardWatched;
        _button ??= Entity.GetComponent<UiButton>();
        if (_listener != null || _button == null) return;
        _listener = OnClick;
        _button.OnClick.AddListener(_listener);
    }

    public void OnClick()
    {
        if (_playerInventory == null) return;
        // A ticket short of the cost buys nothing: the reward would otherwise be paid for with a negative count.
        if (_playerInventory.GetItemCount(_resourceToGetFreeReward) < _costResourceToGetFreeReward) return;
        _rewardWatched?.Invoke();
        _playerInventory.Remove(_resourceToGetFreeReward, _costResourceToGetFreeReward, true);
    }

    public void OnVideoStateChanged(bool adsState)
    {
        bool holds = _playerInventory != null && _playerInventory.GetItemCount(_resourceToGetFreeReward) > 0;
        SetShown(_ticketImage, holds);
        SetShown(_adsImage, !holds && adsState);
        SetShown(_loadingImage, !holds && !adsState);
    }

    private static void SetShown(Image? image, bool shown)
    {
        if (image != null) image.Entity.SetActive(shown);
    }

    protected override void OnDestroy()
    {
        if (_listener != null) _button?.OnClick.RemoveListener(_listener);
    }
}
