/*
 * Extends a bonus with a lifetime, so that it can be timed, cancelled, saved as an ActiveBonusInfo
 * and restored to a player.
 */
using Clearfield.Frame.Models;

namespace Clearfield.Frame.Shared;

using Clearfield.Players;

/// <summary>A bonus that lasts for a time.</summary>
public interface ITimeBonus : IBonus
{
    bool IsSoloEffect { get; }
    string SaveKey { get; }
    string VisualObjectKey { get; }
    void Init(double time);
    double BonusDuration { get; }
    /// <summary>
    /// A whole number, unlike the double that Init takes, so fractions are not visible here.
    /// </summary>
    long GetCurrentTime();
    void UpdateTime();
    void CancelBonus(Player bonusCollector);
    void RestoreBonus(Player bonusCollector);
    ActiveBonusInfo GetMemento();
    /// <summary>
    /// Accepts any IBonus, so an implementation must also cope with one that is not an ITimeBonus.
    /// </summary>
    bool IsBetterThan(IBonus timeBonus);
}
