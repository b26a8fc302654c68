/*
 * Cancels running tweens by target and hands the argument back, so a call can be chained.
 */
using Engine;
using Engine.Tweening;

namespace Clearfield.Frame.Utilities;

public static class TweenExtensions
{
    /// <summary>Kills, without completing, every tween aimed at the component (or its transform).</summary>
    public static Component KillTween(this Component component)
    {
        Tween.KillTarget(component);
        Tween.KillTarget(component.Transform);
        return component;
    }

    public static Engine.Rendering.Material KillTween(this Engine.Rendering.Material material)
    {
        Tween.KillTarget(material);
        return material;
    }

    /// <summary>
    /// A component that is not a T gives null, yet its tweens are killed all the same.
    /// </summary>
    public static T? KillTween<T>(this Component component) where T : class => KillTween(component) as T;
}
