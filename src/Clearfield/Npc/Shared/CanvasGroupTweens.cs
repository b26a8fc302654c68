using Engine.Tweening;
using Engine.UI;

namespace Clearfield.Npc.Shared;

/// <summary>Alpha tweens of canvas groups, aimed at the group so that killing the group's tweens stops them.</summary>
public static class CanvasGroupTweens
{
    public static Tweener<float> DoFade(this CanvasGroup group, float endAlpha, float duration) =>
        Tween.To(() => group.Alpha, a => group.Alpha = a, endAlpha, duration).SetTarget(group).SetLink(group);
}
