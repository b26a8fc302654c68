using System.Numerics;
using Clearfield.Frame.Enums;
using Clearfield.Players.Inventories;
using Clearfield.Presentation.Icons;
using Engine;
using Engine.Pooling;
using Engine.Tweening;
using Engine.UI;

namespace Clearfield.Presentation.Texts;

/// <summary>Scene singleton that flies one item icon across the interface to a point.</summary>
public class AnimationSource : Behaviour
{
    public ObjectTemplate? _UiAnimationSourceElement;

    public static AnimationSource? Instance => EngineRuntime.Current?.Scenes.FindObjectOfType<AnimationSource>();

    public void FlyToPoint(ItemName item, Transform startParent, Vector2 startPosition, Transform target, float time, int amount,
        float delay, Action? callback)
    {
        if (_UiAnimationSourceElement == null || amount <= 0) return;
        var pool = ObjectPool.Of(Runtime);
        var entity = pool.Spawn(_UiAnimationSourceElement, startParent);
        var rect = entity.GetOrAddComponent<RectTransform>();
        rect.AnchoredPosition = startPosition;
        var element = entity.GetComponent<UiAnimationSourceElement>();
        if (element?._img != null)
        {
            var items = InventoryItemsContainer.GetInstance(true);
            try { IconKeys.Apply(element._img, items.Get(item)?.Icon); }
            finally { items.Release(); }
        }
        entity.Transform.SetParent(target.Parent ?? target, true);
        Tween.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, target.Entity.GetComponent<RectTransform>()?.AnchoredPosition ?? Vector2.Zero, time)
            .SetDelay(delay).SetTarget(rect).OnComplete(() =>
            {
                callback?.Invoke();
                if (entity.IsAlive && pool.IsSpawned(entity)) pool.Despawn(entity);
            });
    }
}
