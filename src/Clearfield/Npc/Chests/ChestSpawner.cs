namespace Clearfield.Npc.Chests;

/// <summary>Drops reward chests. Shell: takes its chest table once the chest subsystem authors it.</summary>
public class ChestSpawner
{
}
