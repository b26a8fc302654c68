using Clearfield.Frame.Config;
using Newtonsoft.Json;

using Clearfield.Frame.Enums;

namespace Clearfield.Npc.Dialogs;

/// <summary>The pictures of the one-symbol reaction bubbles. Loaded by type.</summary>
public sealed class NpcReactionsSetup : LoadableConfigAsset<NpcReactionsSetup>
{
    [JsonProperty] public List<NpcReactionData> NpcReactionDatas = new();

    public sealed class NpcReactionData
    {
        [JsonProperty] public NpcReactionTypeEnum NpcReactionTypeEnum;
        /// <summary>Icon key.</summary>
        [JsonProperty] public string ReactionSprite = "";
    }

    /// <summary>The sprite of the first entry of the kind, or none.</summary>
    public string? GetReactionSprite(NpcReactionTypeEnum type)
    {
        foreach (var data in NpcReactionDatas)
            if (data.NpcReactionTypeEnum == type) return data.ReactionSprite;
        return null;
    }
}
