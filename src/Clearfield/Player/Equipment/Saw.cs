using Engine;

namespace Clearfield.Players.Equipment;

/// <summary>The grass mower's saw. Stand-in until the mower lands: it touches no grass.</summary>
public class Saw : Behaviour
{
    public object? CurrentInteractionGrass { get; private set; }

    public float GetSpeedCoefficient() => 1f;
}
