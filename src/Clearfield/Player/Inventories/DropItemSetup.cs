namespace Clearfield.Players.Inventories;

/// <summary>The record of one kind of collectable piece. Shell: the inventory configuration fills in the rest.</summary>
public class DropItemSetup
{
    /// <summary>How high above the player a dropped piece of this item lands.</summary>
    public float TargetPositionY = 1f;
}
