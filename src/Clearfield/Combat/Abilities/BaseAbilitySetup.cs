using Clearfield.Combat.Relays;
using Engine;
using Engine.Animation;

namespace Clearfield.Combat.Abilities;

/// <summary>Base of the ability configuration kinds: clip, numbers, use conditions and the actions of its two moments.</summary>
public class BaseAbilitySetup
{
    public static readonly string[] RequiredEvents =
    {
        AbilityEventNames.PreparationStartEventName, AbilityEventNames.PreparationEndEventName,
        AbilityEventNames.AbilityStartEventName, AbilityEventNames.AbilityEndEventName,
    };

    /// <summary>Asset name; keys the caster's cooldown stamps.</summary>
    public string Name = "";
    public AnimationClip? AbilityAnimation;
    public AbilityDataSetup AbilityDataSetup = new();
    public AbilityConditionSetup AbilityToUseConditions = new();
    public AbilityActionSetup AbilityStartedActions = new();
    public AbilityActionSetup AbilityEndedActions = new();

    /// <summary>Authoring check: a clip lacking one of the ability events is dropped, with one error per missing name.</summary>
    public void Validate()
    {
        if (AbilityAnimation == null) return;
        var clip = AbilityAnimation;
        foreach (var name in RequiredEvents)
        {
            if (FindEventTime(clip, name) != null) continue;
            AbilityAnimation = null;
            Log.Error("It is not Ability animation");
        }
    }

    /// <summary>Time of the clip's first event of that name, or none.</summary>
    public static float? FindEventTime(AnimationClip? clip, string name)
    {
        if (clip == null) return null;
        var events = clip.Events;
        for (int i = 0; i < events.Count; i++)
            if (events[i].Name == name) return events[i].Time;
        return null;
    }
}
