namespace Brix.Data;

public interface IDataService
{
    /// <summary>Raised after a wipe (unless told to stay silent) and after an import: fetch model references again.</summary>
    event Action? ModelsDataChanged;

    IProgressModelContainer Models { get; set; }

    string GetSerializedData(bool forceSerialization);

    void ClearLocalData(bool ignoreBroadcastingChangeEvent);

    void ApplySerializedData(string serializedData);
}
