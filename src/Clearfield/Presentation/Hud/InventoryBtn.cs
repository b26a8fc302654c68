/*
 * Shows the inventory's filled and maximum capacity, opens the inventory dialog on a click and
 * blinks on the not-enough-capacity signal. Start fetches the inventory and the signal bus and
 * makes the first subscription; later enables subscribe again through OnEnable, and OnDisable
 * undoes both the click listener and the subscriptions. Handlers are kept in fields because
 * removal needs the same delegate that was added. Inventory events lead to Refresh, the signal
 * leads to Blink.
 */
using System.Globalization;
using System.Numerics;
using Brix.Core;
using Brix.Dialog;
using Brix.SignalBus;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Signals;
using Clearfield.Players.Inventories;
using Clearfield.Presentation.Dialogs;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using UiButton = Engine.UI.Button;

namespace Clearfield.Presentation.Hud;

/// <summary>The HUD's inventory button: shows the filled capacity, blinks red when a pickup finds the inventory full.</summary>
public class InventoryBtn : Behaviour
{
    public Text? _txtUgui;
    public UiButton? _button;
    public Image? img;
    public Color colorDefault = Color.White;
    public Color colorBlink = new(1f, 0f, 0f, 1f);
    /// <summary>
    /// Length in seconds of the rising half of the blink, for both scale and colour; the way back
    /// takes a fixed 0.1.
    /// </summary>
    public float delayTiming = 0.15f;
    private Inventory? _playerInventory;
    private ISignalBusService? _signalBusService;
    private Action? _onClick, _onCapacity;
    private Action<UINotEnoughCapacityBlink>? _onBlink;
    private Action<ItemName, double>? _onChanged;

    public string CapacityText => _txtUgui?.Value ?? "";

    protected override void OnEnable()
    {
        _onClick ??= OnClick;
        _button?.OnClick.AddListener(_onClick);
        // Still null on the first enable, before Start has run; Start subscribes in that case.
        if (_playerInventory != null) Subscribe();
    }

    protected override void Start()
    {
        var global = ServiceLocator.Global;
        global.Get(out Inventory inventory);
        global.Get(out ISignalBusService bus);
        _playerInventory = inventory;
        _signalBusService = bus;
        Subscribe();
    }

    protected override void OnDisable()
    {
        Tween.KillTarget(Transform);
        if (img != null) Tween.KillTarget(img);
        if (_onClick != null) _button?.OnClick.RemoveListener(_onClick);
        Unsubscribe();
    }

    private void Subscribe()
    {
        // Removing first leaves one registration per handler, however often this is called.
        Unsubscribe();
        _onBlink ??= _ => Blink();
        _onChanged ??= (_, _) => Refresh();
        _onCapacity ??= Refresh;
        _signalBusService?.Subscribe(_onBlink);
        if (_playerInventory != null)
        {
            _playerInventory.InventoryChanged += _onChanged;
            _playerInventory.MaxCapacityChanged += _onCapacity;
        }
        // Catches up with changes that happened while the button was disabled and not listening.
        Refresh();
    }

    private void Unsubscribe()
    {
        if (_onBlink != null) _signalBusService?.Unsubscribe(_onBlink);
        if (_playerInventory == null) return;
        if (_onChanged != null) _playerInventory.InventoryChanged -= _onChanged;
        if (_onCapacity != null) _playerInventory.MaxCapacityChanged -= _onCapacity;
    }

    /// <summary>
    /// Rounds the content down, so 49.9 of 50 reads "49/50" and the text does not claim a full
    /// inventory too early. The inventory dialog's counter uses this too, which keeps both texts
    /// alike.
    /// </summary>
    public static string FormatCapacity(Inventory inventory) =>
        Math.Floor(inventory.GetCashedCurrentCapacity()).ToString(CultureInfo.InvariantCulture) + "/" +
        inventory.CurrentMaxCapacity.ToString(CultureInfo.InvariantCulture);

    private void Refresh()
    {
        if (_txtUgui != null && _playerInventory != null) _txtUgui.Value = FormatCapacity(_playerInventory);
    }

    private void OnClick() => Core.Instance?.DialogService.CallDialog(typeof(InventoryDialog), SourceContext.PROJECT_CONTEXT);

    /// <summary>A blink during a blink restarts from the current scale and colour.</summary>
    public void Blink()
    {
        Tween.KillTarget(Transform);
        if (img != null)
        {
            Tween.KillTarget(img.Transform);
            Tween.KillTarget(img);
        }
        // Both sequences end on fixed values, scale 1 and colorDefault, not on values read at the
        // start. A blink cut short by another therefore still settles at the normal look. With the
        // default timing it takes 0.15 + 0.1 = 0.25 seconds.
        var up = Tween.Sequence();
        up.SetTarget(Transform);
        up.Append(Transform.DoScale(new Vector3(1.1f, 1.1f, Transform.LocalScale.Z), delayTiming))
            .Append(Transform.DoScale(new Vector3(1f, 1f, Transform.LocalScale.Z), 0.1f));
        var image = img;
        if (image == null) return;
        var tint = Tween.Sequence();
        tint.SetTarget(image);
        tint.Append(Tween.To(() => image.Color, c => image.Color = c, colorBlink, delayTiming))
            .Append(Tween.To(() => image.Color, c => image.Color = c, colorDefault, 0.1f));
    }
}
