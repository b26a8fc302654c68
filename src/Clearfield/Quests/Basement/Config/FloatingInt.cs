using Clearfield.Frame.Utilities;

namespace Clearfield.Quests.Basement;

/// <summary>The floating rule of the designer setups: a draw from [min, max) when floating, else the constant.</summary>
internal static class FloatingInt
{
    public static int Get(bool floating, int constant, int min, int max) =>
        floating ? GameRandom.Current.Range(min, max) : constant;
}
