using System.Numerics;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Utilities;
using Clearfield.Players.Inventories;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Clearfield.Presentation.Texts;

/// <summary>
/// Scene singleton that flies one item icon across the interface to a point: out to a random spot of a flat ellipse
/// around the start, then into the target, pulsing on the way. A second source made while one is registered removes
/// itself. Positions are canvas units of the start parent (the ellipse's 160 x 16 half-axes are 1.6 x 0.16 world units
/// of a canvas at 0.01 scale).
/// </summary>
public class AnimationSource : Behaviour
{
    public const float EllipseHalfWidth = 160f;
    public const float EllipseHalfHeight = 16f;
    public const float SpreadDuration = 0.5f;
    public const float FlightDuration = 0.8f;
    public const float RemoveDelay = 0.5f;

    public ObjectTemplate? _UiAnimationSourceElement;

    private sealed class Registry
    {
        public AnimationSource? Instance;
    }

    public static AnimationSource? Instance =>
        EngineRuntime.Current is { } rt && rt.TryGetModule(out Registry registry) && EngineObject.Exists(registry.Instance)
            ? registry.Instance
            : null;

    protected override void Awake()
    {
        var registry = Runtime.GetModule(static _ => new Registry());
        if (EngineObject.Exists(registry.Instance) && registry.Instance != this)
        {
            Entity.Destroy();
            return;
        }
        registry.Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Runtime.TryGetModule(out Registry registry) && registry.Instance == this) registry.Instance = null;
    }

    /// <summary><paramref name="time"/> and <paramref name="amount"/> are not used: one icon always takes 1.3 s.</summary>
    public void FlyToPoint(ItemName item, Transform startParent, Vector2 startPosition, Transform target, float time, int amount,
        float delay, Action? callback)
    {
        if (_UiAnimationSourceElement == null) return;
        var entity = _UiAnimationSourceElement.Instantiate(startParent);
        var rect = entity.GetOrAddComponent<RectTransform>();
        var element = entity.GetComponent<UiAnimationSourceElement>();
        var items = InventoryItemsContainer.GetInstance(true);
        try { element?.SetIcon(items.Get(item)?.Icon); }
        finally { items.Release(); }
        rect.AnchoredPosition = startPosition;

        var random = GameRandom.Current;
        float angle = random.Range(0f, MathF.PI * 2f);
        float radius = MathF.Sqrt(random.Range(0f, 1f));
        var spread = startPosition + new Vector2(MathF.Cos(angle) * radius * EllipseHalfWidth, MathF.Sin(angle) * radius * EllipseHalfHeight);
        var end = PointIn(startParent, target);
        var moves = Tween.Sequence();
        moves.SetTarget(rect);
        moves.Append(Tween.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, spread, SpreadDuration).SetEase(Ease.OutExpo).SetDelay(delay))
            .Append(Tween.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, end, FlightDuration).SetEase(Ease.InSine).SetDelay(delay))
            .OnComplete(() =>
            {
                callback?.Invoke();
                if (!entity.IsAlive) return;
                entity.SetActive(false);
                EngineObject.Destroy(entity, RemoveDelay);
            });
        var t = entity.Transform;
        var pulse = Tween.Sequence();
        pulse.SetTarget(t);
        pulse.Append(t.DoScale(1.5f, 0.5f).SetDelay(delay)).Append(t.DoScale(0.5f, 1.1f));
    }

    /// <summary>Where <paramref name="target"/> is drawn, in <paramref name="parent"/>'s canvas units from its centre.</summary>
    private static Vector2 PointIn(Transform parent, Transform target)
    {
        var from = parent.Entity.GetComponent<RectTransform>();
        var to = target.Entity.GetComponent<RectTransform>();
        if (to == null) return new Vector2(target.Position.X, target.Position.Y);
        if (from == null || !from.IsLaidOut || !to.IsLaidOut || from.PixelScale <= 0f) return to.AnchoredPosition;
        var d = to.ScreenRect.Center - from.ScreenRect.Center;
        return new Vector2(d.X, -d.Y) / from.PixelScale;
    }
}
