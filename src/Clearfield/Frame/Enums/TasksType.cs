/*
 * Identifies tutorial task kinds by explicit, widely spaced numbers, from 0 for none to 2099 for
 * FinishTutor. Since saves hold the numbers, changing one would make an existing save mean another
 * kind or none.
 */
namespace Clearfield.Frame.Enums;

/// <summary>What kind of deed a tutorial task asks for; stored in saves.</summary>
public enum TasksType
{
    none = 0,
    LeavePrison = 1,
    ConstructBuilding = 2,
    CheckPoint = 3,
    CollectResources = 300,
    ObjectFind = 350,
    ObjectPickUp = 352,
    ObjectBuy = 353,
    CraftItem = 355,
    EnterLocationCity = 360,
    RebuildCity = 375,
    UsePortal = 400,
    UsePortalPart = 401,
    NPCFinding = 501,
    WatchCutScene = 750,
    DestroyWall = 2002,
    SellProducts = 2006,
    UpgradePerks = 2007,
    UpgradePerksByLVL = 2008,
    OpenChunk = 2010,
    DestroyEnemy = 2050,
    DestroyEnemies = 2051,
    ReturnToCity = 2060,
    WatchDialog = 2075,
    FinishTutor = 2099,
}
