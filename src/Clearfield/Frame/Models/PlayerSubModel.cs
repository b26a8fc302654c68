/*
 * Holds the values PlayerModel reads and writes. The Setup overloads and setters here only assign
 * fields: they raise no level or experience event and do not mark the model, which PlayerModel's
 * own methods do.
 */
using Brix.Data;
using Clearfield.Frame.Enums;

namespace Clearfield.Frame.Models;

/// <summary>The player record: look, spawn chunk, experience and level.</summary>
public sealed class PlayerSubModel
{
    public int PlayerViewNumber = 1;
    public ChunksID idSpawnZone = ChunksID.Pa1;
    [SaveRange(0)] public long Experience;
    /// <summary>
    /// Levels count from 1; 0 is taken, as PlayerModel.GetMaxExpForLVL reads it as "the current
    /// level".
    /// </summary>
    [SaveRange(1)] public long Lvl = 1;

    public PlayerSubModel() { }

    public PlayerSubModel(ChunksID idSpawnZone, long lvl, long experience, int playerViewNumber)
    {
        this.idSpawnZone = idSpawnZone;
        Lvl = lvl;
        Experience = experience;
        PlayerViewNumber = playerViewNumber;
    }

    public void Setup(ChunksID spawnZone) => idSpawnZone = spawnZone;

    /// <summary>
    /// Leaves the spawn chunk and look untouched.
    /// </summary>
    public void Setup(long lvl, long experience)
    {
        Lvl = lvl;
        Experience = experience;
    }

    public void Setup(ChunksID spawnZone, long lvl, long experience)
    {
        idSpawnZone = spawnZone;
        Lvl = lvl;
        Experience = experience;
    }

    public void SetupExp(long experience) => Experience = experience;

    public void SetLVL(long lvl) => Lvl = lvl;
}
