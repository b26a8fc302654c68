/*
 * Toggle alternates between Show and Hide, which both move the content through Slide and mirror
 * the arrow by its x scale. The state flag flips as soon as a slide begins, so IsShowing tells
 * where the details are heading, not that they have arrived.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Engine.Tweening;

namespace Clearfield.Quests.Basement;

/// <summary>
/// The city quest informer's sliding details: hidden at x <see cref="xPosition"/> (of the content's anchored
/// position), shown at 0; the switcher's arrow points the way the details will go.
/// </summary>
public class BasementTasksInformerView : Behaviour
{
    public RectTransform _content = null!;
    public BasementTaskInfoPanel _infoPanel = null!;
    public Transform _rtArrow = null!;
    public float animationSpeed = 0.35f;
    public float xPosition = -420f;

    private bool _isShowing;

    public bool IsShowing => _isShowing;
    public BasementTaskInfoPanel InfoPanel => _infoPanel;

    protected override void Start()
    {
        _isShowing = false;
        Tween.KillTarget(_content.Transform);
        _content.AnchoredPosition = new Vector2(xPosition, 0f);
    }

    public void Toggle()
    {
        if (_isShowing) Hide();
        else Show();
        _isShowing = !_isShowing;
    }

    private void Show()
    {
        Log.Info("[Tasks Informer] Show info");
        Slide(xPosition, 0f);
        _rtArrow.LocalScale = new Vector3(-1f, 1f, 1f);
    }

    private void Hide()
    {
        Log.Info("[Tasks Informer] Hide info");
        Slide(0f, xPosition);
        _rtArrow.LocalScale = new Vector3(1f, 1f, 1f);
    }

    /// <summary>
    /// With the default values, showing runs x from -420 to 0 in 0.35 seconds, and OutBack carries
    /// it a little past 0 before it settles. A toggle during a slide jumps to the new starting x.
    /// </summary>
    private void Slide(float from, float to)
    {
        var content = _content;
        // Finds the earlier slide by the target set below; otherwise two tweens would write the
        // same position.
        Tween.KillTarget(content.Transform);
        content.AnchoredPosition = new Vector2(from, 0f);
        Tween.To(() => content.AnchoredPosition.X, x => content.AnchoredPosition = new Vector2(x, 0f), to, animationSpeed)
            .SetEase(Ease.OutBack).SetTarget(content.Transform);
    }

    protected override void OnDestroy() => Tween.KillTarget(_content.Transform);
}
