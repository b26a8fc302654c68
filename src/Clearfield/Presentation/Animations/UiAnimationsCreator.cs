/*
 * Flies item icons from a point on the overlay canvas to the HUD counter of that item. Animate
 * resolves the counter, builds one Flight and starts its icons at once or after random delays held
 * in a disposable. Each icon then spreads to a random nearby point, flies to the counter, shakes
 * it and returns to the pool through Finish. The counter map is shared by these lookups and
 * refilled on scene events, so a counter may disappear while icons are in the air; the flight
 * steps check for that again.
 */
using System.Numerics;
using Brix.Dialog;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Timers;
using Clearfield.Frame.Utilities;
using Clearfield.Players;
using Clearfield.Players.Inventories;
using Clearfield.Presentation.Audio;
using Clearfield.Presentation.Icons;
using Engine;
using Engine.Pooling;
using Engine.Reactive;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Clearfield.Presentation.Animations;

/// <summary>
/// Icons bursting from a screen point into their HUD counter; a global service living for the whole run. The counter
/// map is rebuilt whenever a scene loads or the active scene changes; icons come from and return to the pool.
/// Icons live on the overlay canvas given at construction: positions are that canvas's units from its bottom-left
/// corner (screen pixels, y up, for a canvas without a scaler). A counter that is laid out on a canvas is flown to
/// where it is drawn; any other target is taken at its transform's x and y.
/// </summary>
public class UiAnimationsCreator : IDisposable
{
    /// <summary>
    /// Caps the icons of a delayed burst only; without a delay Animate starts a single icon
    /// whatever the count.
    /// </summary>
    public const int MaxIcons = 5;
    /// <summary>
    /// Splits a duration into spreading and flying: 1.5 s gives 0.45 s and then 1.05 s.
    /// </summary>
    public const float ExpandShare = 0.3f;
    public const float MoveShare = 0.7f;
    public const string ElementPath = "UI/AnimationsCreatorItem";

    private static readonly Color FadedColor = new(1f, 1f, 1f, 0f);

    protected readonly AudioInstaller _audioInstaller;
    protected readonly Transform _uiAnimationsParent;
    protected readonly IDialogService? _dialogService;
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2213:Disposable fields should be disposed", Justification = "The runtime this service lives in, not owned.")]
    private readonly EngineRuntime _runtime;
    /// <summary>
    /// Kept in fields because Dispose must unsubscribe the very delegates that were subscribed; a
    /// new lambda would not match.
    /// </summary>
    private readonly Action<Scene, LoadSceneMode> _onSceneLoaded;
    private readonly Action<Scene, Scene> _onActiveSceneChanged;
    private readonly ObjectTemplate _element;
    /// <summary>
    /// Holds the counter found first for each item. Entries can outlive their counter, so
    /// TryGetParent checks existence before using one.
    /// </summary>
    private readonly Dictionary<ItemName, UIAnimationParent> _parentDictionary = new();
    private readonly CompositeDisposable _compositeDisposable = new();
    private readonly Ease _movementEase = Ease.InCubic;
    private readonly Ease _scalingEase = Ease.InOutSine;
    private InventoryItemsContainer? _itemsContainer;

    public UiAnimationsCreator(AudioInstaller audioInstaller, Transform uiAnimationsParent)
    {
        _audioInstaller = audioInstaller;
        _uiAnimationsParent = uiAnimationsParent;
        ServiceLocator.Global.TryGetService(out _dialogService);
        _runtime = EngineRuntime.Require();
        _element = new ObjectTemplate(ElementPath, BuildElement);
        _onSceneLoaded = (_, _) => OnSceneLoaded();
        _onActiveSceneChanged = (_, _) => RebindParent();
        _runtime.Scenes.SceneLoaded += _onSceneLoaded;
        _runtime.Scenes.ActiveSceneChanged += _onActiveSceneChanged;
        // Covers the scenes already loaded, for which no event will arrive.
        RebindParent();
    }

    /// <summary>Stops the pending icon starts and listening to scene changes (with the global locator).</summary>
    public void Dispose()
    {
        _runtime.Scenes.SceneLoaded -= _onSceneLoaded;
        _runtime.Scenes.ActiveSceneChanged -= _onActiveSceneChanged;
        // Cancels delayed starts only; icons already flying keep their tweens and still finish.
        _compositeDisposable.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Icons started and not yet back in the pool.</summary>
    public int FlyingIcons { get; private set; }

    private static Entity BuildElement(EngineRuntime rt)
    {
        var e = new Entity(rt, "AnimationsCreatorItem");
        var rect = e.AddComponent<RectTransform>();
        // Anchoring to the parent's corner makes AnchoredPosition use the same origin as the
        // points CanvasPoint returns.
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = new Vector2(48, 48);
        var image = e.AddComponent<Image>();
        image.Color = FadedColor;
        // Keeps flying icons from catching clicks meant for the interface below them.
        image.RaycastTarget = false;
        e.AddComponent<AnimationsCreatorElement>();
        return e;
    }

    public void Animate(ItemName resourceType, int itemsCount, Vector3 startPosition, float customScale, float hideScale,
        float customDuration, float customCircleSize, float preDelay, float customExpandTime, float rotateValue, Action? onComplete)
    {
        // Resolved before the count is checked, so an item without a counter throws even when
        // itemsCount is zero.
        var target = GetParent(resourceType);
        // A custom expand time replaces only the spreading part; the flight still takes 0.7 of
        // customDuration.
        float expand = customExpandTime > 0 ? customExpandTime : ExpandShare * customDuration;
        float move = MoveShare * customDuration;
        if (itemsCount <= 0) return;
        // All icons of the call share this object, which is how onComplete runs once and not once
        // per icon.
        var flight = new Flight(this, resourceType, target, startPosition, customScale, hideScale, expand, move,
            customCircleSize, rotateValue, onComplete);
        if (preDelay <= 0)
        {
            flight.Start();
            return;
        }
        int count = Math.Min(itemsCount, MaxIcons);
        var random = GameRandom.Current;
        // Every icon draws its own delay between 0 and preDelay, so the burst leaves staggered.
        for (int i = 0; i < count; i++)
            _compositeDisposable.Add(RX.Delay(random.Range(0f, preDelay), flight.Start));
    }

    /// <summary>
    /// The burst the interface's own rewards use (a reward button, a sale, a shop page): five icons from where
    /// <paramref name="from"/> is drawn. Nothing when the scene has no counter for the item.
    /// </summary>
    public void AnimateReward(ItemName item, Transform from)
    {
        // Animate would throw for an item without a counter, so that case is left here quietly.
        if (!CanAnimate(item)) return;
        var start = CanvasPoint(from);
        // Passing 0 as the expand time selects the default share: up to 0.25 s of delay, 0.45 s
        // spreading within 100 units, then 1.05 s flying while shrinking to 0.5.
        Animate(item, 5, new Vector3(start, 0f), 1f, 0.5f, 1.5f, 100f, 0.25f, 0f, 0f, null);
    }

    /// <summary>The landing transform of the item's counter.</summary>
    public Transform GetParent(ItemName item)
    {
        if (TryGetParent(item, out var parent)) return parent;
        if (item is ItemName.Ticket or ItemName.Coin or ItemName.Diamond or ItemName.Experience)
            throw new ArgumentException($"Can not find Transform for [{item}] resourceType, counters is default");
        throw new ArgumentException($"Can not find Transform for [{item}] resourceType");
    }

    /// <summary>Whether icons of the item have a counter to fly to in the loaded scenes.</summary>
    public bool CanAnimate(ItemName item) => TryGetParent(item, out _);

    private bool TryGetParent(ItemName item, out Transform parent)
    {
        // A destroyed counter still in the map counts as missing and falls through to the search.
        if (_parentDictionary.TryGetValue(item, out var known) && EngineObject.Exists(known))
        {
            parent = known.AnimationParent;
            return true;
        }
        parent = null!;
        // Only these four items are searched for in the scenes on a miss; any other item depends
        // on the last rebind.
        if (item is not (ItemName.Ticket or ItemName.Coin or ItemName.Diamond or ItemName.Experience)) return false;
        foreach (var candidate in _runtime.Scenes.FindObjectsOfType<UIAnimationParent>())
        {
            if (candidate.ItemName != item) continue;
            _parentDictionary[item] = candidate;
            parent = candidate.AnimationParent;
            return true;
        }
        return false;
    }

    public void RebindParent()
    {
        // Cleared first because TryAdd keeps existing entries, so old counters would otherwise
        // block the new ones. With duplicates, the first one found wins.
        _parentDictionary.Clear();
        foreach (var parent in _runtime.Scenes.FindObjectsOfType<UIAnimationParent>())
            _parentDictionary.TryAdd(parent.ItemName, parent);
    }

    private void OnSceneLoaded()
    {
        RebindParent();
        // This service outlives scenes, so the icon parent may already be gone when one loads.
        if (!EngineObject.Exists(_uiAnimationsParent.Entity)) return;
        var pool = ObjectPool.Of(_runtime);
        // Spawning an icon and returning it at once leaves one ready in the pool before the first
        // burst.
        pool.Despawn(pool.Spawn(_element, _uiAnimationsParent));
    }

    /// <summary>Where <paramref name="target"/> is, in the icon canvas's units.</summary>
    public Vector2 CanvasPoint(Transform target)
    {
        var rect = target.Entity.GetComponent<RectTransform>();
        // Without a finished layout there is no screen rectangle to read, so the transform's own
        // position is used.
        if (rect == null || !rect.IsLaidOut) return new Vector2(target.Position.X, target.Position.Y);
        var screen = UiSystem.Of(_runtime).ScreenSize;
        float scale = _uiAnimationsParent.Entity.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        // Guards the division below against a canvas reporting a zero or negative scale.
        if (scale <= 0f) scale = 1f;
        var centre = rect.ScreenRect.Center;
        // ScreenRect measures y downwards, so it is flipped before scaling. On a screen 1080 high
        // with scale 1.5, a centre at y 270 becomes (1080 - 270) / 1.5 = 540.
        return new Vector2(centre.X / scale, (screen.Y - centre.Y) / scale);
    }

    /// <summary>A world point as seen by <paramref name="camera"/>, in the icon canvas's units.</summary>
    public Vector3 CanvasPoint(Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        float scale = _uiAnimationsParent.Entity.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        if (scale <= 0f) scale = 1f;
        // Flips y as the other overload does, but against the camera's pixel height.
        return new Vector3(screen.X / scale, (camera.PixelHeight - screen.Y) / scale, 0f);
    }

    private string? IconOf(ItemName item)
    {
        // The container is fetched on first use and then kept; an item it does not know yields a
        // null icon.
        _itemsContainer ??= InventoryItemsContainer.GetInstance(false);
        return _itemsContainer.Get(item)?.Icon;
    }

    private static void ShakeTarget(Transform target)
    {
        // Icons can land faster than the 0.2 s shake lasts. Stopping the running one keeps two
        // from fighting over the scale, and the new one still ends at exactly 1.
        Tween.KillTarget(target);
        var s = Tween.Sequence();
        s.SetTarget(target).SetUpdate(true);
        s.Append(target.DoScale(1.2f, 0.1f)).Append(target.DoScale(1f, 0.1f));
    }

    /// <summary>One call's icons: they share the target, timings and the once-only completion.</summary>
    private sealed class Flight
    {
        private readonly UiAnimationsCreator _owner;
        private readonly ItemName _item;
        private readonly Transform _target;
        private readonly Vector3 _start;
        private readonly float _scale, _hideScale, _expand, _move, _circle, _rotate;
        private Action? _onComplete;

        public Flight(UiAnimationsCreator owner, ItemName item, Transform target, Vector3 start, float scale, float hideScale,
            float expand, float move, float circle, float rotate, Action? onComplete)
        {
            _owner = owner;
            _item = item;
            _target = target;
            _start = start;
            _scale = scale;
            _hideScale = hideScale;
            _expand = expand;
            _move = move;
            _circle = circle;
            _rotate = rotate;
            _onComplete = onComplete;
        }

        public void Start()
        {
            var owner = _owner;
            // A delayed start can fire after the parent is destroyed; it then leaves before
            // counting an icon, and onComplete is not called for it.
            if (!EngineObject.Exists(owner._uiAnimationsParent.Entity)) return;
            var pool = ObjectPool.Of(owner._runtime);
            var icon = pool.Spawn(owner._element, owner._uiAnimationsParent);
            owner.FlyingIcons++;
            var t = icon.Transform;
            var rect = icon.GetOrAddComponent<RectTransform>();
            rect.AnchoredPosition = new Vector2(_start.X, _start.Y);
            t.LocalRotation = Quaternion.Identity;
            var image = icon.GetComponent<AnimationsCreatorElement>()!.Image;
            // A pooled icon may still have tweens from its previous flight; they must stop before
            // its state is reset, or they would overwrite it.
            Tween.KillTarget(image);
            Tween.KillTarget(t);
            image.Color = FadedColor;
            IconKeys.Apply(image, owner.IconOf(_item));
            // Zeroes just the alpha, so whatever tint the icon step left survives and the fade
            // still begins invisible.
            image.Color = image.Color.WithAlpha(0f);

            Tween.ToAlpha(() => image.Color, c => image.Color = c, 1f, _expand).SetTarget(image).SetUpdate(true);
            t.LocalScale = new Vector3(_scale);
            // Grows to 1.5 times _scale during the spread, then changes to _hideScale during the
            // flight. _hideScale is absolute: with _scale 2 and _hideScale 0.5 the icon goes from
            // 2 to 3 to 0.5.
            t.DoScale(1.5f * _scale, _expand).SetEase(owner._scalingEase).SetUpdate(true)
                .OnComplete(() => t.DoScale(_hideScale, _move).SetEase(owner._scalingEase).SetUpdate(true));
            var random = GameRandom.Current;
            float angle = random.Range(0f, MathF.PI * 2f);
            // The square root spreads points evenly over the disc's area. A draw of 0.25 with
            // _circle 100 gives radius 50, so a quarter of the icons fall in the inner half, which
            // is a quarter of the area.
            float radius = MathF.Sqrt(random.Range(0f, 1f)) * _circle;
            var spread = new Vector2(_start.X + MathF.Cos(angle) * radius, _start.Y + MathF.Sin(angle) * radius);
            // The end of this move is what starts the second leg; fade and growth run beside it
            // for the same time.
            MoveTo(rect, spread, _expand, owner._scalingEase).OnComplete(() => Fly(icon, image));
        }

        /// <summary>
        /// Targets the icon's transform, so KillTarget on that transform also stops the movement.
        /// </summary>
        private static Tween MoveTo(RectTransform rect, Vector2 end, float duration, Ease ease) =>
            Tween.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, end, duration).SetEase(ease).SetTarget(rect.Transform)
                .SetUpdate(true);

        private void Fly(Entity icon, Image image)
        {
            var t = icon.Transform;
            // The counter can vanish during the spread. The icon then fades out where it is, and
            // still goes through Finish so that the callback, count and pool stay right.
            if (!EngineObject.Exists(_target.Entity))
            {
                Tween.ToAlpha(() => image.Color, c => image.Color = c, 0f, _move).SetEase(_owner._movementEase).SetTarget(image)
                    .SetUpdate(true).OnComplete(() => Finish(icon, image));
                return;
            }
            if (_rotate != 0) t.DoLocalRotate(new Vector3(0f, 0f, _rotate), _move, RotateMode.FullTurns).SetEase(Ease.InOutSine).SetUpdate(true);
            var rect = icon.GetOrAddComponent<RectTransform>();
            // The destination is read once, as this leg begins; a counter that moves later is not
            // followed.
            MoveTo(rect, _owner.CanvasPoint(_target), _move, _owner._movementEase).OnComplete(() =>
            {
                _owner._audioInstaller.SoundPlayer.PlaySoundByType(SoundType.UICounter);
                // Checked again because the counter may have been destroyed during the flight.
                if (EngineObject.Exists(_target.Entity)) ShakeTarget(_target);
                Finish(icon, image);
            });
        }

        private void Finish(Entity icon, Image image)
        {
            image.Color = FadedColor;
            var done = _onComplete;
            // Cleared before the call, so neither a later icon nor code run by the callback can
            // trigger it again. The first icon to finish is the one that reports.
            _onComplete = null;
            done?.Invoke();
            // Lowered after the callback, which therefore still sees this icon counted.
            _owner.FlyingIcons--;
            // Stops what may still run on the transform, such as the scale tween, before another
            // flight can reuse the icon.
            Tween.KillTarget(icon.Transform);
            if (icon.IsAlive) ObjectPool.Of(_owner._runtime).Despawn(icon);
        }
    }
}
