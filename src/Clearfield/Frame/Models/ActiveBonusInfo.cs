/*
 * Pairs a save key with a time value and compares by both, so equal pairs match and share a hash
 * code in sets and dictionaries.
 */
using Brix.Data;
namespace Clearfield.Frame.Models;

/// <summary>A running timed bonus as saved: its key and its time value.</summary>
public struct ActiveBonusInfo : IEquatable<ActiveBonusInfo>
{
    public string SaveKey;
    [SaveRange(0)] public double Time;

    public ActiveBonusInfo(string saveKey, double time)
    {
        SaveKey = saveKey;
        Time = time;
    }

    /// <summary>
    /// double.Equals treats NaN as equal to NaN, where == would not.
    /// </summary>
    public readonly bool Equals(ActiveBonusInfo other) => SaveKey == other.SaveKey && Time.Equals(other.Time);

    public override readonly bool Equals(object? obj) => obj is ActiveBonusInfo other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(SaveKey, Time);
}
