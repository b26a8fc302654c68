namespace Clearfield.Players.Inventories;

/// <summary>The record of one kind of collectable piece. Shell: the inventory configuration fills it in.</summary>
public class DropItemSetup
{
}
