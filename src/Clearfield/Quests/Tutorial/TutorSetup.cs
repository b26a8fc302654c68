/*
 * Keeps the authored sub-task descriptions in a loadable config asset and finds one by scanning
 * the list for its identifier.
 */
using Clearfield.Frame.Config;
using Clearfield.Frame.Enums;
using Newtonsoft.Json;

namespace Clearfield.Quests.Tutorial;

/// <summary>The description of every authored sub-task.</summary>
public sealed class TutorSetup : LoadableConfigAsset<TutorSetup>
{
    [JsonProperty] private List<SubTaskSetup> _subtasksSetup = new();

    public List<SubTaskSetup> GetTutorTasksList() => _subtasksSetup;

    public SubTaskSetup? GetTaskInfo(SubTaskIdentifier identifier)
    {
        // Null entries are skipped, and the first match wins if an identifier is repeated.
        foreach (var setup in _subtasksSetup)
            if (setup != null && setup.SubTaskIdentifier == identifier) return setup;
        return null;
    }
}
