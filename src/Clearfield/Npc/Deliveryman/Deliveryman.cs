/*
 * Runs the sleep and wake cycle of an NPC who sells bonus cards, tied to a saved period. Start
 * builds the DeliverymanTimer and picks the first state; Update counts down while he sleeps and
 * then wakes him. While he is up, the player detector leads to OpenDialog, which passes his timer
 * to a DeliverymanDialog. That dialog's BonusPurchased event comes back to OnBonusPurchased, which
 * saves the purchase and calls Sleep. WakeUp and Sleep are where IsSleeping is set, and each
 * switches the zone, detector, view and effects to match.
 */
using Brix.Dialog;
using Clearfield.Frame.Factories;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Notifications;
using Clearfield.Players;
using Clearfield.World;
using Engine;

namespace Clearfield.Npc.Deliveryman;

/// <summary>
/// Sells bonus cards once per wall-clock period. Awake at the start of a period (zone shown, his timer frozen); a
/// purchase puts him to sleep for the rest of it (zone hidden, countdown shown). The purchase is saved with the
/// period, so a game started inside a running period finds him asleep only when a card was bought in it.
/// </summary>
public sealed class Deliveryman : Behaviour
{
    public PlayerDetector? _playerDetector;
    public DeliverymanAnimation? _deliverymanAnimation;
    public Entity? _interactionZoneCube;
    public DeliverymanBonusPoolSetup? _deliverymanBonusPoolSetup;
    public DeliverymanView? _deliverymanView;
    public Entity? _deliverymanSleepVFX;

    private DeliverymanTimer? _timer;
    private IDialogService? _dialogService;
    private NotificationService? _notificationService;
    private VFXFactory? _vfxFactory;
    private ProjectDatasContainer? _projectDatasContainer;
    /// <summary>
    /// The dialog whose BonusPurchased event is being handled, kept so the handler can be taken off
    /// that same instance later.
    /// </summary>
    private DeliverymanDialog? _followedDialog;
    /// <summary>
    /// Set by the first OpenDialog that gets past its checks, so the service events are subscribed
    /// once however often the dialog opens.
    /// </summary>
    private bool _followingDialogs;

    public bool IsSleeping { get; private set; }
    public DeliverymanTimer? Timer => _timer;

    protected override void Awake()
    {
        ServiceLocator.Global.TryGetService(out _projectDatasContainer);
        ServiceLocator.Global.TryGetService(out _dialogService);
        ServiceLocator.Global.TryGetService(out _notificationService);
    }

    /// <summary>Gaining focus schedules the "deliveryman is ready" reminder half a day ahead.</summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        // _timer is null until Start has run, so a focus event that comes earlier schedules
        // nothing.
        if (!hasFocus || _notificationService == null || _timer == null) return;
        long last = _projectDatasContainer?.DeliverymanMementoModel.GetLastUpdateTime() ?? 0;
        if ((int)_timer.TotalSeconds >= _timer.DefaultTotalSeconds && last < 0) return;
        var templates = NotificationDataContainer.GetInstance(true);
        try
        {
            _notificationService.CreateNotification(templates.GetFactoryValue(NotificationType.DeliveryManReady), Clock.LocalNow.AddHours(12));
        }
        catch (Exception ex)
        {
            Log.Exception(ex, this);
        }
        finally
        {
            // Pairs with GetInstance above, and runs even when creating the notification throws.
            NotificationDataContainer.ReleaseInstance();
        }
    }

    protected override void OnEnable()
    {
        if (_playerDetector != null) _playerDetector.PlayerEntered += OnPlayerEntered;
    }

    protected override void OnDisable()
    {
        if (_playerDetector != null) _playerDetector.PlayerEntered -= OnPlayerEntered;
    }

    protected override void Start()
    {
        ServiceLocator.Global.TryGetService(out _vfxFactory);
        _deliverymanBonusPoolSetup ??= DeliverymanBonusPoolSetup.GetInstance(false);
        int period = _deliverymanBonusPoolSetup.TimeData.TotalSeconds;
        _timer = new DeliverymanTimer(period, _projectDatasContainer);
        // Has to run before the state is chosen below: for an expired or unsaved period it starts
        // a new one and clears the purchase flag, so he wakes.
        _timer.Init();
        _deliverymanView?.Hide();
        var model = _projectDatasContainer?.DeliverymanMementoModel;
        long last = model?.GetLastUpdateTime() ?? 0;
        // With a period of 3600 and 600 seconds elapsed, TotalSeconds is 3000, so the purchase
        // flag decides. A full 3600 means the period has just begun, and he wakes without looking
        // at the flag.
        if (period == (int)_timer.TotalSeconds || last <= 0 || model is not { PurchasedInPeriod: true }) WakeUp();
        else Sleep();
    }

    protected override void Update()
    {
        if (!IsSleeping || _timer == null) return;
        // Tested before the countdown step, so the frame that crosses zero still draws 00:00:00
        // and the next one wakes him. The timer is not reset here; that is left to its Init when
        // the dialog is next shown.
        if (_timer.TotalSeconds <= 0f)
        {
            WakeUp();
            return;
        }
        _timer.UpdateTime();
        _deliverymanView?.UpdateTimerText((int)_timer.TotalSeconds);
    }

    public void WakeUp()
    {
        WorldEffects.TrySpawn(_vfxFactory, VFXType.DeliverymanPoofVFX, Transform.Position);
        IsSleeping = false;
        if (_deliverymanAnimation != null)
        {
            _deliverymanAnimation.SetBool(DeliverymanAnimation.IsSleepingParameter, false);
            _deliverymanAnimation.StopBlendShapeAnimations();
            _deliverymanAnimation.OpenEyes();
        }
        _interactionZoneCube?.SetActive(true);
        _playerDetector?.Enable();
        _deliverymanView?.Hide();
        _deliverymanSleepVFX?.SetActive(false);
    }

    public void Sleep()
    {
        WorldEffects.TrySpawn(_vfxFactory, VFXType.DeliverymanPoofVFX, Transform.Position);
        IsSleeping = true;
        if (_deliverymanAnimation != null)
        {
            _deliverymanAnimation.SetBool(DeliverymanAnimation.IsSleepingParameter, true);
            _deliverymanAnimation.PlayChestAnimation();
            _deliverymanAnimation.CloseEyes();
        }
        _interactionZoneCube?.SetActive(false);
        _playerDetector?.Disable();
        _deliverymanView?.Show();
        // Draws the remaining time at once instead of waiting for the next Update; without a timer
        // the text reads zero.
        _deliverymanView?.UpdateTimerText(_timer == null ? 0 : (int)_timer.TotalSeconds);
        _deliverymanSleepVFX?.SetActive(true);
    }

    private void OnPlayerEntered(Player player) => OpenDialog(player);

    private void OnBonusPurchased()
    {
        // Saved so that Start, after a restart inside the same period, finds the flag and puts him
        // back to sleep.
        _projectDatasContainer?.DeliverymanMementoModel.SetPurchasedInPeriod(true);
        Sleep();
    }

    /// <summary>Offers the cards to the player; only while awake.</summary>
    public void OpenDialog(Player player)
    {
        if (IsSleeping || _timer == null || _deliverymanBonusPoolSetup == null || _dialogService == null) return;
        // Each collider of the player reports its own entry; a second dialog would stack under the first.
        if (_dialogService.TryGetDialog(out DeliverymanDialog? _)) return;
        // Subscribed before CallDialog, so the service's report of this very dialog reaches
        // OnDialogShown.
        if (!_followingDialogs)
        {
            _followingDialogs = true;
            _dialogService.DialogShown += OnDialogShown;
            _dialogService.DialogHide += OnDialogHide;
        }
        _dialogService.CallDialog(typeof(DeliverymanDialog), new DeliverymanDialogArgs(player, _deliverymanBonusPoolSetup, _timer),
            SourceContext.PROJECT_CONTEXT);
    }

    private void OnDialogShown(Type type)
    {
        if (_dialogService == null || !_dialogService.TryGetDialog(out DeliverymanDialog? dialog) || dialog == null) return;
        // The same dialog can be found again on a later DialogShown; subscribing twice would
        // handle one purchase twice.
        if (ReferenceEquals(dialog, _followedDialog)) return;
        if (_followedDialog != null) _followedDialog.BonusPurchased -= OnBonusPurchased;
        _followedDialog = dialog;
        dialog.BonusPurchased += OnBonusPurchased;
    }

    private void OnDialogHide(Type type)
    {
        // If the service no longer returns the dialog, the reference stays until OnDialogShown
        // replaces it or OnDestroy releases its handler.
        if (_dialogService == null || !_dialogService.TryGetDialog(out DeliverymanDialog? dialog) || dialog == null) return;
        dialog.BonusPurchased -= OnBonusPurchased;
        if (ReferenceEquals(dialog, _followedDialog)) _followedDialog = null;
    }

    protected override void OnDestroy()
    {
        // A handler left on the dialog or the service would keep this behaviour referenced and
        // call into it after its destruction.
        if (_followedDialog != null) _followedDialog.BonusPurchased -= OnBonusPurchased;
        if (_dialogService != null && _followingDialogs)
        {
            _dialogService.DialogShown -= OnDialogShown;
            _dialogService.DialogHide -= OnDialogHide;
        }
    }
}
