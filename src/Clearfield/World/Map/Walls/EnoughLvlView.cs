/*
 * Drives the popup of a level gate: it writes the required level, grows the popup to full size,
 * and hides the number when the lock starts to shake or burst. The lock effects themselves are
 * left to LockAnimation.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Clearfield.World;

/// <summary>The lock and level number of a level gate.</summary>
public sealed class EnoughLvlView : Behaviour
{
    public TextLabel? _desiredLvlText;
    public Entity? _levelView;
    public LockAnimation? _lockAnimation;
    public Ease _showEase = Ease.OutBack;
    public float ShowDuration = 0.25f;

    public void Init(float desiredLvl)
    {
        if (_desiredLvlText != null) _desiredLvlText.Text = desiredLvl.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Grows from whatever scale the transform has now, so the caller sets it to zero first.
    /// </summary>
    public void ShowWindow(Action? finished) =>
        Transform.DoScale(Vector3.One, ShowDuration).SetEase(_showEase).SetLink(this).OnComplete(finished);

    public void ShowOpenAnimation(Action? finished)
    {
        _levelView?.SetActive(false);
        _lockAnimation?.PlayShakeAnimation();
    }

    /// <summary>
    /// Without a lock the callback runs at once; otherwise it waits for the burst to end.
    /// </summary>
    public void HideWindow(Action? finished)
    {
        _levelView?.SetActive(false);
        if (_lockAnimation == null) finished?.Invoke();
        else _lockAnimation.PlayDestroyAnimation(finished);
    }
}
