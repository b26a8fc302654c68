using System.Numerics;
using Brix.SignalBus;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Signals;
using Clearfield.Frame.Utilities;
using Engine;
using Engine.Pooling;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Clearfield.Presentation.Texts;

/// <summary>
/// Floating "+N" texts: on each <see cref="ShowTextAnimationSignal"/> a pooled text rises from the signal's point,
/// grows in and fades out, turned as the main camera stood when this component started. Listens while enabled.
/// A signal with a merge key whose earlier text still shows updates that text instead of stacking a second on it.
/// Place it on a plain scene object (each text is its own world canvas).
/// </summary>
public class TextAnimation : Behaviour
{
    public float _scaleDuration = 0.25f;
    public float _fadeDuration = 1.1f;
    public float _moveDuration = 1.1f;
    public Ease _ease = Ease.OutCubic;
    public float _minSpawnPositionX = -0.4f, _maxSpawnPositionX = 0.4f;
    public float _minSpawnPositionY = 1.2f, _maxSpawnPositionY = 1.8f;
    /// <summary>Spawned when a signal names no template of its own.</summary>
    public ObjectTemplate? _defaultTemplate;

    private readonly List<Text> _texts = new();
    private readonly Dictionary<object, Text> _byKey = new();
    private readonly Dictionary<Text, Entity> _instances = new();
    private Quaternion _rotation = Quaternion.Identity;
    private ISignalBusService? _signalBusService;
    private Action<ShowTextAnimationSignal>? _handler;
    private bool _started;

    public IReadOnlyList<Text> Texts => _texts;

    protected override void Start()
    {
        var camera = Camera.Main;
        if (camera == null) Log.Error("TextAnimation: the scene has no main camera; texts keep the identity rotation.");
        else _rotation = camera.Transform.Rotation;
        _started = true;
        Subscribe();
    }

    protected override void OnEnable()
    {
        if (_started) Subscribe();
    }

    protected override void OnDisable()
    {
        if (_handler != null) _signalBusService?.Unsubscribe(_handler);
        _signalBusService = null;
    }

    private void Subscribe()
    {
        if (_signalBusService != null) return;
        if (!ServiceLocator.Global.TryGetService(out ISignalBusService bus)) return;
        _signalBusService = bus;
        _handler ??= Show;
        bus.Subscribe(_handler);
    }

    public void Show(ShowTextAnimationSignal signal)
    {
        if (signal.MergeKey != null && _byKey.TryGetValue(signal.MergeKey, out var shown))
        {
            // Still rising from the last gain: it takes the new total and shows in full again.
            shown.Value = signal.AnimationTextValue;
            Tween.KillTarget(shown);
            shown.Color = shown.Color.WithAlpha(1f);
            Fade(shown, signal.MergeKey);
            return;
        }
        var template = signal.AnimationObject as ObjectTemplate ?? _defaultTemplate;
        if (template == null)
        {
            Log.Error("TextAnimation: the signal carries no text template.");
            return;
        }
        var random = GameRandom.Current;
        var point = signal.AnimationPoint;
        var end = new Vector3(point.X + random.Range(_minSpawnPositionX, _maxSpawnPositionX),
            point.Y + random.Range(_minSpawnPositionY, _maxSpawnPositionY), point.Z);
        var pool = ObjectPool.Of(Runtime);
        var instance = pool.Spawn(template, point, _rotation, Transform);
        var view = instance.GetComponent<FloatingTextView>();
        var text = view?.Text ?? instance.GetComponentInChildren<Text>();
        if (text == null)
        {
            Log.Error("TextAnimation: the text template has no text.");
            pool.Despawn(instance);
            return;
        }
        text.Color = view?.TemplateColor ?? Color.White;
        _texts.Add(text);
        _instances[text] = instance;
        if (signal.MergeKey != null) _byKey[signal.MergeKey] = text;
        text.Value = signal.AnimationTextValue;
        var t = instance.Transform;
        var scale = Vector3.One;
        t.LocalScale = Vector3.Zero;
        t.DoMove(end, _moveDuration).SetEase(_ease);
        t.DoScale(scale, _scaleDuration);
        Fade(text, signal.MergeKey);
    }

    private void Fade(Text text, object? key)
    {
        Tween.To(() => text.Color.A, a => text.Color = text.Color.WithAlpha(a), 0f, _fadeDuration).SetEase(Ease.Linear)
            .SetTarget(text).OnComplete(() =>
            {
                _texts.Remove(text);
                if (key != null && _byKey.TryGetValue(key, out var keyed) && keyed == text) _byKey.Remove(key);
                Tween.KillTarget(text);
                if (!_instances.Remove(text, out var instance)) return;
                Tween.KillTarget(instance.Transform);
                var pool = ObjectPool.Of(Runtime);
                if (instance.IsAlive && pool.IsSpawned(instance)) pool.Despawn(instance);
            });
    }
}
