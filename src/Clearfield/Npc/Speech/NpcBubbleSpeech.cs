using Clearfield.Frame.Enums;
using Engine;
using Engine.Pooling;
using Engine.Tweening;

namespace Clearfield.Npc.Speech;

/// <summary>
/// A bubble over a speaking character. Follows its parent late in every frame from <see cref="Init"/> until it is
/// disabled (also when it goes back to its pool); disabling stops it at once without its callback.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001:Types that own disposable fields should be disposable", Justification = "A component releases what it owns when it is disabled or destroyed.")]
public abstract class NpcBubbleSpeech : Behaviour
{
    public Tween? TextTweener;
    public CancellationTokenSource? CancellationTokenSource;
    public Transform? Parent;
    public EntityType EntityType;

    public Transform SelfTransform => Transform;
    public bool IsFollowing => Parent != null;

    public abstract void Init(BubbleSpeechData speechData, Transform parent, EntityType entityType, Action<EntityType>? hided);

    protected void StartFollowing(Transform parent, EntityType entityType)
    {
        Parent = parent;
        EntityType = entityType;
        CancellationTokenSource?.Cancel();
        CancellationTokenSource?.Dispose();
        CancellationTokenSource = new CancellationTokenSource();
        Follow();
    }

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (Parent == null) return;
        if (!Parent.Entity.IsAlive)
        {
            Parent = null;
            return;
        }
        Transform.Position = Parent.Position;
    }

    protected override void OnDisable()
    {
        Parent = null;
        TextTweener?.Kill();
        TextTweener = null;
        CancellationTokenSource?.Cancel();
        CancellationTokenSource?.Dispose();
        CancellationTokenSource = null;
    }

    protected void ReturnToPool()
    {
        var pool = ObjectPool.Of(Runtime);
        if (pool.IsSpawned(Entity)) pool.Despawn(Entity);
        else Entity.Destroy();
    }
}
