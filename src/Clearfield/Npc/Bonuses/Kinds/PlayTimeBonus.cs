/*
 * Keeps the elapsed time of a bonus while derived classes supply its effect. A new bonus goes
 * through UseBonus, which applies the effect and zeroes the clock; a saved one gets Init with its
 * saved time and then RestoreBonus. The handler calls UpdateTime each frame and cancels once
 * GetCurrentTime reaches BonusDuration.
 */
using Clearfield.Frame.Models;
using Clearfield.Frame.Shared;
using Clearfield.Players;
using Engine;
using Newtonsoft.Json;

namespace Clearfield.Npc.Bonuses.Kinds;

/// <summary>
/// A timed bonus whose clock counts scaled play time: it stands still while the game is paused or closed.
/// </summary>
public abstract class PlayTimeBonus : ITimeBonus
{
    [JsonIgnore] protected double _timeUseBonus;

    public abstract bool IsSoloEffect { get; }
    public abstract string SaveKey { get; }
    public abstract string VisualObjectKey { get; }
    public abstract double BonusDuration { get; }

    public void UseBonus(Player bonusCollector)
    {
        RestoreBonus(bonusCollector);
        _timeUseBonus = 0;
    }

    public void Init(double time) => _timeUseBonus = time;

    /// <summary>
    /// Cuts off the fraction: 59.9 reads as 59, so a duration of 60 runs its full length.
    /// </summary>
    public long GetCurrentTime() => (long)_timeUseBonus;

    public void UpdateTime() => _timeUseBonus += Time.DeltaTime;

    /// <summary>
    /// Saves the uncut time, so repeated saving and loading loses no fractions.
    /// </summary>
    public ActiveBonusInfo GetMemento() => new(SaveKey, _timeUseBonus);

    public abstract void RestoreBonus(Player bonusCollector);
    public abstract void CancelBonus(Player bonusCollector);
    public abstract bool IsBetterThan(IBonus timeBonus);
    public abstract string GetBonusValueDescription();

    public virtual object Clone() => MemberwiseClone();
}
