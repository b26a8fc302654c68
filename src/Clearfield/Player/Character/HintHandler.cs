using Clearfield.Presentation.Animations;
using Clearfield.Presentation.Icons;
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

    /// <summary>Seconds the full-inventory icon stays over the player.</summary>
    public const float FullInventoryHintSeconds = 1.5f;

    /// <summary>Shows the icon of a hint kind from the hint icons asset for a time (the asset is taken and let go).</summary>
    public void ShowHint(HintType hintType, float delayToHide)
    {
        var hints = HintFactorySetup.GetInstance(true);
        try { ShowHint(hints.GetFactoryValue(hintType), delayToHide); }
        finally { hints.Release(); }
    }

    /// <summary>The full-inventory icon over <paramref name="player"/>, when it has a hint bubble.</summary>
    public static void ShowInventoryFull(Player? player)
    {
        if (player == null || !player.IsAlive) return;
        if (player.ComponentsContainer.TryGetComponent(out HintHandler handler))
            handler.ShowHint(HintType.InventoryMaxCapacity, FullInventoryHintSeconds);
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
