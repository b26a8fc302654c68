/*
 * Names the integer attack clip events carry: 1 becomes Right.
 */
namespace Clearfield.Combat.Relays;

public enum AttackHand
{
    Left = 0,
    Right = 1,
    Both = 2,
}
