using System.Numerics;
using Brix.Dialog;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Clearfield.Presentation.Dialogs;

/// <summary>
/// The game's dialog base. On top of the kit's fade it dims the play view and grows its panel from nothing on show,
/// and on hide fades the dim and shrinks the panel; the kit's hide (leaving the open list, destroying the object)
/// runs only when the panel reaches zero. A second hide while shrinking finishes the shrink at once; any later hide
/// does nothing.
/// </summary>
public abstract class CustomDialogView : DialogView
{
    public Image? _bgIcon;
    public Transform? _scaledObject;
    public DialogViewAnimationData _showAnimationData = new();
    public DialogViewAnimationData _hideAnimationData = new();
    public ImageDialogViewAnimationData _showImageAnimationData = new();
    public ImageDialogViewAnimationData _hideImageAnimationData = new();

    private Tween? _hideTween;
    private bool _closed;

    public event Action? DisplayAnimationFinished;
    public event Action? HideAnimationFinished;

    public bool IsHiding => _hideTween != null;
    /// <summary>The argument record given by the opener, if any.</summary>
    public DialogArgs? Args => _dialogArgs;

    protected override void Awake()
    {
        base.Awake();
        Entity.GetOrAddComponent<CanvasGroup>().Alpha = 0f;
    }

    public override void Show()
    {
        if (_closed) return;
        base.Show();
        var panel = _scaledObject ??= Transform;
        Tween.KillTarget(panel, true);
        if (_closed) return;
        FadeBackground(_showImageAnimationData);
        var scale = panel.LocalScale;
        panel.LocalScale = Vector3.Zero;
        panel.DoScale(scale, _showAnimationData.Duration).SetEase(_showAnimationData.ShowEase).SetUpdate(true)
            .OnComplete(() => DisplayAnimationFinished?.Invoke());
    }

    public override void Hide()
    {
        if (_closed) return;
        var panel = _scaledObject ??= Transform;
        if (_hideTween != null)
        {
            // Hidden again while shrinking: finish now; completion closes the dialog.
            _hideTween.Kill(true);
            return;
        }
        _visible = false;
        Tween.KillTarget(panel, true);
        if (_closed) return;
        FadeBackground(_hideImageAnimationData);
        _hideTween = panel.DoScale(Vector3.Zero, _hideAnimationData.Duration).SetEase(_hideAnimationData.ShowEase).SetUpdate(true)
            .OnComplete(Close);
    }

    private void Close()
    {
        if (_closed) return;
        _closed = true;
        _hideTween = null;
        if (_bgIcon != null) Tween.KillTarget(_bgIcon);
        HideAnimationFinished?.Invoke();
        base.Hide();
    }

    private void FadeBackground(ImageDialogViewAnimationData data)
    {
        var bg = _bgIcon;
        if (bg == null) return;
        Tween.KillTarget(bg);
        Tween.To(() => bg.Color.A, a => bg.Color = bg.Color.WithAlpha(a), data.Alpha, data.Duration)
            .SetEase(data.ShowEase).SetTarget(bg).SetUpdate(true);
    }

    protected override void Update()
    {
        base.Update();
        var group = Entity.GetComponent<CanvasGroup>();
        if (group != null) group.Alpha = Alpha;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_scaledObject != null && _scaledObject.Entity.IsAlive) Tween.KillTarget(_scaledObject);
        if (_bgIcon != null && _bgIcon.IsAlive) Tween.KillTarget(_bgIcon);
    }
}
