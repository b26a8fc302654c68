using Clearfield.Content.Scenes;

namespace Clearfield.Content.Combat;

/// <summary>The world threats and enemy waves of the main world, each placed by its own piece; called once by the scene's builder.</summary>
public static class HazardPlacements
{
    public static void Main(LocationScene s)
    {
        LavaHazards.Place(s);
        SwampSharks.Place(s);
        BridgeCannon.Place(s);
        SpawnerRegions.Place(s);
    }
}
