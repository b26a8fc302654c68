using Clearfield.Frame.Factories;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Clearfield.Presentation.Portals;

/// <summary>One piece of a portal: where it rests, where it flies to when breaking, its timings and rune glow.</summary>
public sealed class PortalAnimationPart
{
    public Transform? objectToAnimate;
    public Transform? pointToFly;
    public Transform? startPoint;
    public Transform? particlePoint;
    public float duration = 0.5f;
    public float runeDuration = 0.5f;
    public float delay;
    public Ease ease = Ease.OutBack;
    public VFXType VFXType = VFXType.None;
    public MeshRenderer? RuneRenderer;
}
