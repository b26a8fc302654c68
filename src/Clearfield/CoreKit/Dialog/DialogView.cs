using System.Numerics;
using Engine;
using Engine.UI;

namespace Brix.Dialog;

/// <summary>
/// Base of every dialog window. Exists from its creation by the dialog service until <see cref="Hide"/> destroys it;
/// fades in over <see cref="FadeDuration"/> seconds of real time (dialogs also open while the game is paused). Its
/// close button, when it has one, hides it; the listener is added when the window awakes and removed when it is
/// destroyed.
/// </summary>
public abstract class DialogView : Dialog, IReceiveArgs<DialogArgs>
{
    public const float FadeDuration = 0.3f;

    private bool _fading;

    public Button? _closeButton;

    public bool IgnoreAnimation { get; set; }
    public bool CustomDialogSize { get; set; }
    public Vector3 CustomPosition { get; set; }
    public Vector3 CustomScale { get; set; } = Vector3.One;

    /// <summary>Opacity of the whole window, 0 to 1.</summary>
    public float Alpha { get; protected set; }

    public event Action? ShowingAnimationFinished;

    public virtual void SetArgs(DialogArgs args) => _dialogArgs = args;

    public T? GetArgs<T>() where T : DialogArgs
    {
        if (_dialogArgs == null)
        {
            Runtime.Log.Error($"Trying to receive {typeof(T).FullName} - NULL args");
            return null;
        }
        return (T)_dialogArgs;
    }

    protected override void Awake()
    {
        Transform.LocalPosition = CustomDialogSize ? CustomPosition : Vector3.Zero;
        Alpha = 0f;
        _closeButton?.OnClick.AddListener(Hide);
    }

    protected override void OnDestroy()
    {
        if (_closeButton != null) _closeButton.OnClick.RemoveListener(Hide);
    }

    public void SetParent(Transform parent)
    {
        Transform.SetParent(parent, false);
        Transform.Position = Vector3.Zero;
        Transform.LocalScale = CustomDialogSize ? CustomScale : Vector3.One;
        Transform.Rotation = Quaternion.Identity;
    }

    public virtual void Show()
    {
        if (_visible) return;
        _visible = true;
        Entity.SetActive(true);
        if (IgnoreAnimation)
        {
            Alpha = 1f;
            _fading = false;
        }
        else
        {
            _fading = true;
        }
        NotifyListeners();
    }

    public virtual void Hide()
    {
        _visible = false;
        _fading = false;
        NotifyListeners();
        if (!IsAlive) return;
        Entity.SetActive(false);
        // What only this window used (assets it loaded while open) is let go with it.
        Runtime.Resources.UnloadUnusedAssets();
        Entity.Destroy();
    }

    public void TemporaryEnable() => Entity.SetActive(true);

    public void TemporaryDisable() => Entity.SetActive(false);

    public void ShowCloseButton() => SetCloseButtonActive(true);

    public void HideCloseButton() => SetCloseButtonActive(false);

    private void SetCloseButtonActive(bool active)
    {
        if (_closeButton != null && EngineObject.Exists(_closeButton)) _closeButton.Entity.SetActive(active);
    }

    protected override void Update()
    {
        if (!_fading) return;
        Alpha = MathF.Min(1f, Alpha + Runtime.Time.UnscaledDeltaTime / FadeDuration);
        if (Alpha < 1f) return;
        _fading = false;
        ShowingAnimationFinished?.Invoke();
    }
}
