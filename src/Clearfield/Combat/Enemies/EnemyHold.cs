namespace Clearfield.Combat.Enemies;

/// <summary>
/// Keeps every enemy standing with its tree stopped while held (the debug panel's "Enemies off"), also those that
/// spawn meanwhile. Holds may overlap: enemies go on only when the last one is released. A global service.
/// </summary>
public sealed class EnemyHold
{
    private int _holders;

    public bool IsHeld => _holders > 0;

    public void Hold() => _holders++;

    public void Release() => _holders = Math.Max(0, _holders - 1);
}
