namespace Brix.Data;

/// <summary>The export bundle: every model's plain JSON text under its class name.</summary>
public sealed class SerializedModelsData
{
    public List<SerializedModel> SerializedModels = new();
}
