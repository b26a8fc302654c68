using Clearfield.Presentation.Animations;
using Clearfield.Presentation.Tweens;
using Engine;
using Timer = Clearfield.Frame.Utilities.Timer;

namespace Clearfield.Players;

/// <summary>The player part others call to show one icon above the player, until hidden or for a time.</summary>
public class HintHandler : Behaviour
{
    public HintView? _hintView;
    public Timer? _timer;
    public HintAnimation? _hintAnimation;
    private Action? _hide;

    public bool IsShowed { get; private set; }

    public void ShowHint(string sprite)
    {
        _hintView?.Show(sprite);
        IsShowed = true;
    }

    /// <summary>Shows and (re)starts the countdown to hide; the countdown also hides a later untimed hint.</summary>
    public void ShowHint(string sprite, float delayToHide)
    {
        ShowHint(sprite);
        _hide ??= HideHint;
        _timer?.Run(delayToHide, _hide);
    }

    public void HideHint()
    {
        if (!IsShowed) return;
        IsShowed = false;
        _hintView?.Hide();
    }

    public void PlayAnimation()
    {
        if (_hintView != null) _hintAnimation?.Play(_hintView.Transform);
    }

    public void StopAnimation() => _hintAnimation?.Stop();
}
