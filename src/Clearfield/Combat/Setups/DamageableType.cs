namespace Clearfield.Combat.Setups;

/// <summary>The exact run-time class name of something that may be hurt, e.g. "Player".</summary>
public struct DamageableType
{
    public string Type;

    public DamageableType(string type) => Type = type;
}
