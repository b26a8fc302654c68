
namespace Clearfield.Frame.Shared;

using Player = Clearfield.Player.Player;

/// <summary>A bonus; the configured one is a template copied for every use.</summary>
public interface IBonus : ICloneable
{
    void UseBonus(Player bonusCollector);
    string GetBonusValueDescription();
}
