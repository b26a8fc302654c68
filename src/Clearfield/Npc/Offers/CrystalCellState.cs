namespace Clearfield.Npc.Offers;

/// <summary>What the free-crystals cell offers now.</summary>
public enum CrystalCellState
{
    Free,
    Paid,
    Received,
}
