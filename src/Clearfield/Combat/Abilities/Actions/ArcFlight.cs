using Engine.Animation;

namespace Clearfield.Combat.Abilities.Actions;

/// <summary>Shared authoring arithmetic of the two lobbing actions.</summary>
public static class ArcFlight
{
    /// <summary>The time of the clip's first <paramref name="endEvent"/> minus that of its first <paramref name="startEvent"/>.</summary>
    public static float DelayBetween(AnimationClip clip, string startEvent, string endEvent) =>
        (BaseAbilitySetup.FindEventTime(clip, endEvent) ?? 0f) - (BaseAbilitySetup.FindEventTime(clip, startEvent) ?? 0f);
}
