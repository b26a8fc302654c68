
namespace Clearfield.Frame.Shared;

using Clearfield.Players;

/// <summary>A bonus; the configured one is a template copied for every use.</summary>
public interface IBonus : ICloneable
{
    void UseBonus(Player bonusCollector);
    string GetBonusValueDescription();
}
