/*
 * Holds the owned pieces in a saved list and finds one by its guid with a linear scan, where the
 * first match wins.
 */
using Brix.Data;
using Newtonsoft.Json;

namespace Clearfield.Frame.Models;

/// <summary>The owned equipment of the equipment catalogue.</summary>
public sealed class EquipmentProgressModel : ProgressModel
{
    [JsonProperty] private List<EquipmentModel> _models = new();

    public IReadOnlyList<EquipmentModel> Models => _models ??= new List<EquipmentModel>();

    public bool GetModel(string guid, out EquipmentModel? model)
    {
        foreach (var m in Models)
        {
            // Ordinal comparison is case-sensitive and independent of culture, and it accepts null
            // on either side.
            if (!string.Equals(m.EquipmentGiud, guid, StringComparison.Ordinal)) continue;
            model = m;
            return true;
        }
        model = null;
        return false;
    }

    public void OverrideModel(EquipmentModel model) => MarkAsDirty();
}
