using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Clearfield.Quests.Guides;

/// <summary>
/// Spotlight over one button: darkens the rest and lets touches through the hole only, once the hole has shrunk
/// onto the button. Hidden whenever it is enabled; a running shrink finishes when it is disabled.
/// </summary>
public class UnmaskHelper : Behaviour
{
    public const float StartScale = 20f, TargetScale = 1.1f, ScaleDuration = 0.5f;

    public CutoutMask? _mask;
    public Canvas? _canvas;
    public ScrollRect? _scrollRect;

    private Tween? _tween;
    private float _scale = 1f;
    private RectTransform? _target;

    public float HoleScale => _scale;

    public void Show(Button button)
    {
        if (_mask == null) return;
        _target = button.Entity.GetComponent<RectTransform>();
        _mask.Target = _target;
        _mask.Entity.SetActive(true);
        if (_canvas != null) _canvas.Enabled = true;
        _mask.RaycastTarget = false;
        _tween?.Kill();
        SetScale(StartScale);
        _tween = Tween.To(() => _scale, SetScale, TargetScale, ScaleDuration).OnComplete(() =>
        {
            if (_mask != null) _mask.RaycastTarget = true;
            TryDisableScrollRect();
        });
    }

    // The hole grows by padding: the scale applies to the button's larger side.
    private void SetScale(float scale)
    {
        _scale = scale;
        if (_mask == null || _target == null) return;
        var size = _target.SizeDelta;
        _mask.Padding = (scale - 1f) * MathF.Max(size.X, size.Y) * 0.5f;
    }

    /// <summary>Drops the spotlight; a shrink still running stops, so it cannot lock the list's scrolling afterwards.</summary>
    public void Hide()
    {
        _tween?.Kill();
        _tween = null;
        _mask?.Entity.SetActive(false);
    }

    public void TryEnableScrollRect() => SetScroll(true);

    public void TryDisableScrollRect() => SetScroll(false);

    private void SetScroll(bool on)
    {
        if (_scrollRect == null)
        {
            Log.Error("_scrollRect == null");
            return;
        }
        _scrollRect.Enabled = on;
    }

    protected override void OnEnable() => Hide();

    protected override void OnDisable()
    {
        if (_tween != null && _tween.IsActive) _tween.Kill(true);
        _tween = null;
    }
}
