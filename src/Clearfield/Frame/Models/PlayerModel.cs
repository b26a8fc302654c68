using Brix.Data;
using Clearfield.Frame.Enums;
using Newtonsoft.Json;

namespace Clearfield.Frame.Models;

/// <summary>The player's level, experience and spawn chunk; only the first record is used.</summary>
public sealed class PlayerModel : ProgressModel
{
    public List<PlayerSubModel> Models = new();

    public event Action<long>? ChangingLVL;
    public event Action<long>? ChangingExperience;

    /// <summary>The player record, created with its defaults (and the model marked) when there is none.</summary>
    public PlayerSubModel Get(int playerViewNumber = 1)
    {
        Models ??= new List<PlayerSubModel>();
        if (Models.Count == 0)
        {
            AddDefaultModel();
            MarkAsDirty();
        }
        return Models[0];
    }

    public void AddDefaultModel() => (Models ??= new List<PlayerSubModel>()).Add(new PlayerSubModel());

    public long GetLVL() => Get().Lvl;

    public long GetExperience() => Get().Experience;

    public ChunksID GetChunk() => Get().idSpawnZone;

    public void SetExperience(long exp)
    {
        Get().Experience = exp;
        MarkAsDirty();
        ChangingExperience?.Invoke(exp);
    }

    public void SetLvlAndExp(long lvl, long exp)
    {
        var p = Get();
        p.Lvl = lvl;
        p.Experience = exp;
        MarkAsDirty();
    }

    public void SetLVL(long lvl)
    {
        Get().Lvl = lvl;
        MarkAsDirty();
        ChangingLVL?.Invoke(lvl);
    }

    public void IncreaseLVL()
    {
        var p = Get();
        p.Lvl += 1;
        MarkAsDirty();
        ChangingLVL?.Invoke(p.Lvl);
    }

    public void SetChunk(ChunksID id)
    {
        Get().idSpawnZone = id;
        MarkAsDirty();
    }

    public void ClearData()
    {
        (Models ??= new List<PlayerSubModel>()).Clear();
        AddDefaultModel();
        MarkAsDirty();
        ChangingExperience?.Invoke(0);
        ChangingLVL?.Invoke(1);
    }

    /// <summary>
    /// Adds experience and gains every level it pays for, each level's bar taken in turn; what is left stays as
    /// experience. At the top level the bar stays full.
    /// </summary>
    public void AddExp(long exp, IPlayerLevelSetup setup)
    {
        if (GetLVL() >= setup.MaxLVL) return;
        long sum = GetExperience() + exp;
        long need = GetMaxExpForLVL(0, setup);
        // A bar of 0 or less would never fill up; stop rather than loop.
        while (need > 0 && sum >= need && GetLVL() < setup.MaxLVL)
        {
            sum -= need;
            IncreaseLVL();
            need = GetMaxExpForLVL(0, setup);
        }
        if (GetLVL() >= setup.MaxLVL) SetExperience(GetMaxExpForLVL(0, setup));
        else SetExperience(sum);
    }

    public bool IsOverExperienceMaxLVL(IPlayerLevelSetup setup) => GetLVL() >= setup.MaxLVL;

    /// <summary>Experience needed at <paramref name="lvl"/>; 0 means the current level.</summary>
    public long GetMaxExpForLVL(long lvl, IPlayerLevelSetup setup)
    {
        float i = setup.InitialLVLExperience;
        float k = setup.GrowingUpExperienceCoefficient;
        if (lvl == 0)
        {
            long current = GetLVL();
            if (current < 2) return (long)i;
            lvl = current;
        }
        return (long)(k * i * lvl + i);
    }
}
