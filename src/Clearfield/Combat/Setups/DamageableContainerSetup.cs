using Clearfield.Frame.Shared;
using Engine;

namespace Clearfield.Combat.Setups;

/// <summary>Who may be hurt: a list of run-time class names compared with the <see cref="IDamageable"/> a hit touches.</summary>
[AssetType]
public sealed class DamageableContainerSetup
{
    public List<DamageableType> DamageableTypes = new();

    /// <summary>The class names as a plain list, the form the hand weapons keep.</summary>
    public List<string> TypeNames()
    {
        var names = new List<string>(DamageableTypes.Count);
        for (int i = 0; i < DamageableTypes.Count; i++)
            if (!string.IsNullOrEmpty(DamageableTypes[i].Type)) names.Add(DamageableTypes[i].Type);
        return names;
    }

    public bool Allows(IDamageable damageable)
    {
        string name = damageable.GetType().Name;
        for (int i = 0; i < DamageableTypes.Count; i++)
            if (DamageableTypes[i].Type == name) return true;
        return false;
    }

    /// <summary>True when the unit's entity carries an <see cref="IDamageable"/> whose class the filter lists.</summary>
    public static bool CanAttackUnit<T>(T unit, DamageableContainerSetup? damageableContainerSetup) where T : Component =>
        unit != null && CanAttack(FindDamageable(unit.Entity), damageableContainerSetup);

    /// <summary>The same test for a damageable already found, so a caller that needs it looks it up once.</summary>
    public static bool CanAttack([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] IDamageable? damageable, DamageableContainerSetup? damageableContainerSetup) =>
        damageable != null && damageableContainerSetup != null && damageableContainerSetup.Allows(damageable);

    public static IDamageable? FindDamageable(Entity entity) => entity.GetComponent<IDamageable>();
}
