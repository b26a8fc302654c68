using Brix.SignalBus;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Signals;
using Engine;
using Engine.Localization;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Clearfield.Presentation.Fader;

/// <summary>
/// The full-screen fade on the global object (it survives scene loads). Fading in covers the screen, fading out
/// uncovers it. A <see cref="FadeSignal"/> plays in, hold and out with an optional caption; a newer signal replaces
/// the running one, whose <c>Completed</c> then never runs. Builds its own top-most canvas when no image is given.
/// </summary>
public class UIFader : Behaviour
{
    public const float VisibleAlpha = 1f;
    public const float InvisibleAlpha = 0f;
    public const int SortingOrder = 1000;

    public Image? _image;
    public Text? _text;
    public Ease _fadeInEase = Ease.InOutSine;
    public Ease _fadeOutEase = Ease.InOutSine;
    private Sequence? _sequence;
    private Action<FadeSignal>? _onFadeSignal;

    public static ISignalBusService? SignalBusService { get; private set; }

    public float Alpha => _image?.Color.A ?? 0f;
    public bool IsFading => (_image != null && Tween.IsTweening(_image)) || _sequence is { IsActive: true };
    public string Caption => _text?.Value ?? "";
    public float CaptionAlpha => _text?.Color.A ?? 0f;

    protected override void Awake()
    {
        if (_image == null) BuildScreen();
        else if (_text == null) _text = BuildCaption(_image.Entity.Transform.Parent?.Entity ?? _image.Entity);
        SetAlpha(InvisibleAlpha);
    }

    protected override void Start()
    {
        if (!ServiceLocator.Global.TryGetService(out ISignalBusService bus)) return;
        SignalBusService = bus;
        _onFadeSignal = OnFadeSignal;
        bus.Subscribe(_onFadeSignal);
    }

    protected override void OnDestroy()
    {
        if (_onFadeSignal != null) SignalBusService?.Unsubscribe(_onFadeSignal);
        _sequence?.Kill();
        if (_image != null) Tween.KillTarget(_image);
    }

    public void FadeIn(float fadeInAnimationDuration, Action? completed) =>
        Fade(VisibleAlpha, fadeInAnimationDuration, _fadeInEase, completed);

    public void FadeOut(float fadeOutAnimationDuration, Action? completed) =>
        Fade(InvisibleAlpha, fadeOutAnimationDuration, _fadeOutEase, completed);

    // Earlier fades are not stopped: whoever started one is owed its callback.
    private void Fade(float to, float duration, Ease ease, Action? completed)
    {
        if (_image == null) return;
        if (duration <= 0f)
        {
            SetAlpha(to);
            completed?.Invoke();
            return;
        }
        AlphaTween(to, duration, ease).OnComplete(completed);
    }

    private void OnFadeSignal(FadeSignal signal)
    {
        if (_image == null) return;
        bool hasCaption = !string.IsNullOrEmpty(signal.Key);
        if (_text != null) _text.Value = hasCaption ? Terms.Get(signal.Key) : string.Empty;
        // The replaced fade must not complete: its sender (the death sequence revives the player) is superseded.
        _sequence?.Kill();
        float d = signal.FadeAnimationDuration;
        var sequence = Tween.Sequence();
        sequence.SetTarget(this).SetUpdate(true);
        sequence.Append(AlphaTween(VisibleAlpha, d, _fadeInEase));
        if (hasCaption && _text != null) sequence.Join(CaptionTween(Color.White, d));
        sequence.AppendInterval(signal.WaitTimeAfterFadeInFinished);
        var completed = signal.Completed;
        sequence.Append(AlphaTween(InvisibleAlpha, d, _fadeOutEase));
        if (_text != null) sequence.Join(CaptionTween(new Color(0, 0, 0, 0), d));
        // On the sequence itself: a killed (replaced) fade never calls it.
        sequence.OnComplete(completed);
        _sequence = sequence;
    }

    private Tweener<float> AlphaTween(float to, float duration, Ease ease)
    {
        var image = _image!;
        return Tween.To(() => image.Color.A, SetAlpha, to, duration).SetEase(ease).SetTarget(image).SetUpdate(true);
    }

    private Tweener<Color> CaptionTween(Color to, float duration)
    {
        var text = _text!;
        return Tween.To(() => text.Color, c => text.Color = c, to, duration).SetTarget(text).SetUpdate(true);
    }

    private void SetAlpha(float alpha)
    {
        if (_image == null) return;
        _image.Color = _image.Color.WithAlpha(alpha);
        // Only a covering fade is drawn and swallows touches.
        _image.RaycastTarget = alpha > 0.01f;
        _image.Enabled = alpha > 0f;
    }

    private void BuildScreen()
    {
        var root = new Entity(Runtime, "FaderCanvas", Entity);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        root.AddComponent<CanvasScaler>();
        var imageEntity = new Entity(Runtime, "Image", root);
        imageEntity.AddComponent<RectTransform>().Stretch();
        _image = imageEntity.AddComponent<Image>();
        _image.Color = Color.Black;
        _text = BuildCaption(root);
    }

    private Text BuildCaption(Entity parent)
    {
        var textEntity = new Entity(Runtime, "Caption", parent);
        textEntity.AddComponent<RectTransform>().Place(new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(640, 160));
        var text = textEntity.AddComponent<Text>();
        text.FontSize = 48;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = new Color(0, 0, 0, 0);
        return text;
    }
}
