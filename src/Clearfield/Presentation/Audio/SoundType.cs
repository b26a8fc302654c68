/*
 * Names the sounds the game can ask for; each member has an explicit number, so reordering the
 * list does not change any value.
 */
namespace Clearfield.Presentation.Audio;

/// <summary>Every sound, key of the sound table (sparse values).</summary>
public enum SoundType
{
    None = 0,
    PlayerCollectedResource = 20,
    FootStep = 23,
    WallDestroying = 25,
    Whoosh = 26,
    StoneMachine = 27,
    SawmillMachine = 28,
    IronMachine = 29,
    CrystalMachine = 30,
    BoneMachine = 31,
    ResourcePartFlying = 32,
    EnemyHit = 42,
    EnemyHit_1 = 43,
    GoblinTakeDamage = 48,
    FireHeal = 49,
    LvlUp = 50,
}
