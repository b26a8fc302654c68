namespace Brix.Data;

/// <summary>One entry of the export bundle.</summary>
public sealed class SerializedModel
{
    public string ModelName = string.Empty;
    public string ModelData = string.Empty;
}
