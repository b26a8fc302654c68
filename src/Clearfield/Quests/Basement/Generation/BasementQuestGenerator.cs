using Clearfield.Frame.Utilities;

namespace Clearfield.Quests.Basement;

/// <summary>
/// Generates quests of one kind; one instance serves every attempt of a generation request. Attempts wait while the
/// configuration assets load, so a generation may take frames.
/// </summary>
public abstract class BasementQuestGenerator : IDisposable
{
    public const int MaxBindTries = 16;

    public virtual void Dispose() { }

    public abstract Task<GenerationCompleteArg> Generate(BasementService service);

    /// <summary>Binds the quest to a random basement that passes the filter; a quest already bound stays bound.</summary>
    public async Task<bool> TryBindBasementObject(BasementQuestData questData, Func<BasementInstanceProperties, bool> predicate)
    {
        if (!string.IsNullOrEmpty(questData.GetBasementName())) return true;
        var config = await BasementPropertiesConfig.GetInstanceAsync(true);
        try
        {
            var matches = new List<BasementInstanceProperties>();
            for (int attempt = 0; attempt < MaxBindTries; attempt++)
            {
                matches.Clear();
                foreach (var record in config.Properties)
                    if (record != null && predicate(record)) matches.Add(record);
                if (matches.Count == 0) continue;
                questData.SetBasementName(WeightRandom.Random(matches).BasementName);
                return true;
            }
            return false;
        }
        finally
        {
            config.Release();
        }
    }
}
