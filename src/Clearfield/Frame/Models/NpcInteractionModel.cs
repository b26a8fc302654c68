/*
 * Lists the keys of NPCs already talked to and answers by exact, case-sensitive match.
 */
using Brix.Data;
using Newtonsoft.Json;

namespace Clearfield.Frame.Models;

/// <summary>Keys of the NPCs the player has talked to.</summary>
public sealed class NpcInteractionModel : ProgressModel
{
    [JsonProperty] private List<string> _npcInteracted = new();

    /// <summary>
    /// Repeated keys are stored again, and a removal takes out one entry, so two calls need two
    /// removals.
    /// </summary>
    public void InteractWithNpc(string key)
    {
        List().Add(key);
        MarkAsDirty();
    }

    public void RemoveInteractionWithNpc(string key)
    {
        List().Remove(key);
        MarkAsDirty();
    }

    public bool NpcWasInteracted(string key) => List().Contains(key);

    private List<string> List() => _npcInteracted ??= new List<string>();
}
