/*
 * Supplies an attack direction as a vector; the contract does not promise unit length.
 */
using System.Numerics;

namespace Clearfield.Frame.Shared;

public interface IAttackPointCalculator
{
    Vector3 GetDirection();
}
