/*
 * Holds the strings that AbilityEventListener compares with incoming clip events; a clip must
 * spell them identically, or its phase goes unannounced.
 */
namespace Clearfield.Combat.Relays;

/// <summary>Clip-event names of the ability phases.</summary>
public static class AbilityEventNames
{
    public const string PreparationStartEventName = "PreparationStart";
    public const string PreparationEndEventName = "PreparationEnd";
    public const string AbilityStartEventName = "AbilityStart";
    public const string AbilityEndEventName = "AbilityEnd";
}
