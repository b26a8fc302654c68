using Engine;
using Engine.Tweening;

namespace Clearfield.World;

/// <summary>The two transforms of a node's regrow: the mesh parent and the pivot the pieces grow from.</summary>
public sealed class ResourceRespawnAnimation : Behaviour
{
    public Transform? DefaultParent;
    public Transform? Pivot;
    public float ScaleDuration = 0.3f;
    public Ease ScaleEase = Ease.OutBack;
}
