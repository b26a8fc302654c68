/*
 * Keeps a running sum for one perk, which Perks raises and lowers; the sum is bare, and Perks adds
 * the 1 that makes it a multiplier.
 */
using Clearfield.Frame.Enums;

namespace Clearfield.Players.Upgrades;

/// <summary>The accumulated effect of one perk.</summary>
public sealed class ActivePerk
{
    private double _value;

    public ActivePerk(Perk perk, double value)
    {
        Perk = perk;
        _value = value;
    }

    public Perk Perk { get; }

    public void AppendPerk(double power) => _value += power;

    public void RemoveValue(double value) => _value -= value;

    public double GetValue() => _value;
}
