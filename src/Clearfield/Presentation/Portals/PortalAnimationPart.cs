using Clearfield.Frame.Factories;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Clearfield.Presentation.Portals;

/// <summary>One piece of a rebuildable portal and how it flies, grows and lights up.</summary>
public sealed class PortalAnimationPart
{
    public Transform? objectToAnimate;
    public Transform? pointToFly;
    public Transform? startPoint;
    public Transform? particlePoint;
    public float duration = 0.5f;
    public float runeDuration = 0.4f;
    public float delay;
    public Ease ease = Ease.OutBack;
    public VFXType VFXType = VFXType.None;
    public MeshRenderer? RuneRenderer;
}
