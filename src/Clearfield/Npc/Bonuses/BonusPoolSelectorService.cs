namespace Clearfield.Npc.Bonuses;

/// <summary>Shell: no start-up effect.</summary>
public class BonusPoolSelectorService
{
}
