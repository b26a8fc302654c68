namespace Clearfield.Combat.Relays;

/// <summary>Clip-event names that switch the hand weapons.</summary>
public static class AttackEventNames
{
    public const string AttackEnableName = "Enable";
    public const string AttackDisableName = "Disable";
}
