using Engine;

namespace Clearfield.Combat.Indicators;

/// <summary>A ground danger indicator. Shell: the combat subsystem fills it in.</summary>
public class IndicatorHandler : Behaviour
{
}
