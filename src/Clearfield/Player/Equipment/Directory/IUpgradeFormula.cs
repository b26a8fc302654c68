namespace Clearfield.Players;

public interface IUpgradeFormula
{
    double Calculate(int level, bool notFloating);
}
