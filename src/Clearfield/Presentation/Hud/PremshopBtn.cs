/*
 * Opens the shop dialog on a click and shows a pulsing sign while the daily offers hold a free
 * bonus. Start looks up the services and starts a looped timer that calls Tick; OnDestroy disposes
 * that timer. A missing service leaves the sign or the click without effect.
 */
using Brix.Dialog;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Timers;
using Clearfield.Presentation.Dialogs;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using GameButton = Clearfield.Presentation.Buttons.Button;

namespace Clearfield.Presentation.Hud;

/// <summary>The HUD's shop button; its sign pulses while a free daily bonus waits (checked every second).</summary>
public class PremshopBtn : GameButton
{
    public Image? _sign;
    private IDialogService? _dialogService;
    private ProjectDatasContainer? _projectDatasContainer;
    private IDisposable? _disposable;

    protected override void Start()
    {
        var global = ServiceLocator.Global;
        global.TryGetService(out _projectDatasContainer);
        global.TryGetService(out _dialogService);
        _disposable = RX.LoopedTimer(1f, 1f, Tick);
    }

    private void Tick()
    {
        var sign = _sign;
        if (sign == null || _projectDatasContainer == null) return;
        // The pulse loops without end, so the previous one is stopped before each check; otherwise
        // one more would pile up every second.
        Tween.KillTarget(sign);
        if (_projectDatasContainer.DailyOffersModel.HasFreeBonuses())
        {
            sign.Entity.SetActive(true);
            sign.Color = Color.White.WithAlpha(0f);
            // Half a second up and half a second back make a one-second cycle, equal to the
            // timer's period, so the restart from alpha 0 falls about where the old pulse faded
            // out.
            Tween.To(() => sign.Color.A, a => sign.Color = sign.Color.WithAlpha(a), 1f, 0.5f)
                .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(sign);
        }
        else
        {
            sign.Entity.SetActive(false);
        }
    }

    protected override void OnButtonClick() => _dialogService?.CallDialog(typeof(NewPremshopDialog), SourceContext.PROJECT_CONTEXT);

    protected override void OnDestroy() => _disposable?.Dispose();
}
