/*
 * Ties a sibling Button's down and up events to short scale animations; without a Button it does
 * nothing visible.
 */
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Clearfield.Frame.Consent;

/// <summary>Press feedback of a consent button: it dips when pressed and springs back when released.</summary>
public sealed class GdprButtonScaler : Behaviour
{
    private Button? _button;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _button?.OnDown.AddListener(OnDown);
        _button?.OnUp.AddListener(OnUp);
    }

    private void OnDown() => Play(0.9f, 0.95f, 0.9f);

    private void OnUp() => Play(1f, 0.95f, 1f);

    /// <summary>
    /// Runs three steps lasting 0.05, 0.1 and 0.1, so 0.25 in all. A press goes to 0.9, 0.95 and
    /// back to 0.9, where it stays until release.
    /// </summary>
    private void Play(float first, float second, float last)
    {
        // Stops the running animation first, so a quick release does not compete with the press
        // over the scale.
        Tween.KillTarget(Transform);
        Tween.Sequence()
            .Append(Transform.DoScale(first, 0.05f))
            .Append(Transform.DoScale(second, 0.1f))
            .Append(Transform.DoScale(last, 0.1f))
            .SetTarget(Transform);
    }

    protected override void OnDestroy()
    {
        Tween.KillTarget(Transform);
        _button?.OnDown.RemoveListener(OnDown);
        _button?.OnUp.RemoveListener(OnUp);
    }
}
