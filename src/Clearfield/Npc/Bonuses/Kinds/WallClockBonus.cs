using Clearfield.Frame.Models;
using Clearfield.Frame.Shared;
using Clearfield.Npc.Shared;
using Clearfield.Players;
using Newtonsoft.Json;
using Engine;

namespace Clearfield.Npc.Bonuses.Kinds;

/// <summary>
/// A timed bonus whose clock is the UTC wall clock from its first use, so it keeps running while the game is closed.
/// </summary>
public abstract class WallClockBonus : ITimeBonus
{
    [JsonIgnore] protected double _timeUseBonus;

    public abstract bool IsSoloEffect { get; }
    public abstract string SaveKey { get; }
    public abstract string VisualObjectKey { get; }
    public abstract double BonusDuration { get; }

    public void UseBonus(Player bonusCollector)
    {
        RestoreBonus(bonusCollector);
        _timeUseBonus = Clock.UtcNow.Ticks;
    }

    public void Init(double time) => _timeUseBonus = time;

    /// <summary>Whole seconds since the start; negative while the start lies in the future (clock turned back).</summary>
    public long GetCurrentTime() => (long)((Clock.UtcNow.Ticks - _timeUseBonus) / TimeSpan.TicksPerSecond);

    public void UpdateTime() { }

    public ActiveBonusInfo GetMemento() => new(SaveKey, _timeUseBonus);

    public abstract void RestoreBonus(Player bonusCollector);
    public abstract void CancelBonus(Player bonusCollector);
    public abstract bool IsBetterThan(IBonus timeBonus);
    public abstract string GetBonusValueDescription();

    public virtual object Clone() => MemberwiseClone();
}
