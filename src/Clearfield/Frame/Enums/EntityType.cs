namespace Clearfield.Frame.Enums;

/// <summary>Kinds of world entities (machines, NPCs, portal, player, walls, crystals); sparse values stored in saves.</summary>
public enum EntityType
{
    None = 0,
    BuildingSawmillMachine = 40,
    BuildingBoneMachine = 41,
    BuildingCrystalMachine = 42,
    BuildingStoneMachine = 43,
    BuildingIronMachine = 44,
    BuildingPortal = 46,
    BuildingStorage = 47,
    BuildingCitiesCrystal = 48,
    Chunk = 60,
    Enemies = 80,
    EnemiesBoss = 90,
    NPCBlacksmith = 280,
    NPCCitizens = 282,
    NPCTrader = 285,
    NPCMagician = 290,
    NPCEngineer = 294,
    Portal = 330,
    Player = 340,
    CaveEntrance = 370,
    Resource = 440,
    Wall = 460,
    Crystal_1 = 465,
    Crystal_2 = 466,
    Crystal_3 = 467,
    Crystal_4 = 468,
}
