/*
 * Computes an upgrade number from a level; TestUpgradeFormula floors it when notFloating is true.
 */
namespace Clearfield.Players.Equipment;

public interface IUpgradeFormula
{
    double Calculate(int level, bool notFloating);
}
