/*
 * Shows a days, hours and minutes countdown whose start time is kept in the saved model. OnEnable
 * fetches the services, derives the elapsed seconds from the saved start and hooks up the buttons;
 * Update then adds frame time and Refresh writes the text. The clock is read only on opening and
 * on a restart, so between those the frame deltas carry the count.
 */
using System.Globalization;
using Brix.Dialog;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Npc.Shared;
using Clearfield.Presentation.Dialogs;
using Engine;
using Engine.UI;
using UiButton = Engine.UI.Button;

namespace Clearfield.Npc.Gifts;

/// <summary>
/// Counts down a number of days from a saved start; the countdown survives restarts and starts again with its full
/// length when it runs out. Its button leads to the premium shop.
/// </summary>
public class ComingSoonDialog : CustomDialogView
{
    public const double SecondsPerDay = 86400;
    public int _comingSoonDays = 3;
    public List<UiButton> _closeButtons = new();
    public UiButton? _donateButton;
    public Text? _timer;
    private IDialogService? _dialogService;
    private ProjectDatasContainer? _projectDatasContainer;
    private double _elapsedTime;
    private double _comingSoonDaysToSeconds;

    public string TimerText { get; private set; } = "";

    protected override void OnEnable()
    {
        base.OnEnable();
        var global = ServiceLocator.Global;
        if (_projectDatasContainer == null) global.Get(out _projectDatasContainer);
        if (_dialogService == null) global.Get(out _dialogService);
        InitTime();
        // Must be set before the Refresh below, which subtracts the elapsed time from it.
        _comingSoonDaysToSeconds = _comingSoonDays * SecondsPerDay;
        foreach (var button in _closeButtons) button?.OnClick.AddListener(Hide);
        _donateButton?.OnClick.AddListener(OnDonate);
        Refresh();
    }

    protected override void OnDisable()
    {
        foreach (var button in _closeButtons) button?.OnClick.RemoveListener(Hide);
        _donateButton?.OnClick.RemoveListener(OnDonate);
        base.OnDisable();
    }

    private ComingSoonModel Model => _projectDatasContainer!.ComingSoonModel;

    private void InitTime()
    {
        var now = Clock.UtcNow.Ticks;
        long start = Model.GetLastUpdateTime();
        // The length in ticks: 3 days give 259,200 s, or 2,592,000,000,000 ticks.
        long end = start + (long)(_comingSoonDays * SecondsPerDay * TimeSpan.TicksPerSecond);
        // A new period starts when nothing is stored, when the clock stands before the saved
        // start, or when the period is over.
        if (start == 0 || now < start || now >= end)
        {
            start = now;
            Model.SetLastUpdateTime(start);
        }
        _elapsedTime = (double)(now - start) / TimeSpan.TicksPerSecond;
    }

    protected override void Update()
    {
        base.Update();
        if (_projectDatasContainer == null) return;
        _elapsedTime += Time.DeltaTime;
        Refresh();
    }

    private void Refresh()
    {
        double remaining = _comingSoonDaysToSeconds - _elapsedTime;
        if (remaining < 0)
        {
            // Saved before InitTime runs: summed frame time can pass the end slightly before the
            // clock does, and InitTime would then keep the old start.
            Model.SetLastUpdateTime(Clock.UtcNow.Ticks);
            InitTime();
            remaining = _comingSoonDaysToSeconds - _elapsedTime;
        }
        // Each part is truncated, not rounded: 200,000 s left gives 2 days, 7 hours and 33
        // minutes, shown as 02:07:33.
        int days = (int)(remaining / SecondsPerDay);
        int hours = (int)(remaining % SecondsPerDay / 3600);
        int minutes = (int)(remaining % 3600 / 60);
        TimerText = string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", days, hours, minutes);
        if (_timer != null) _timer.Value = TimerText;
    }

    private void OnDonate()
    {
        // Closing comes first, as the shop opened next would otherwise be closed too.
        _dialogService?.CloseAllDialogs();
        _dialogService?.CallDialog(typeof(NewPremshopDialog), SourceContext.SCENE_CONTEXT);
        Hide();
    }
}
