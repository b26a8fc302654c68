using Newtonsoft.Json;

namespace Brix.Data;

/// <summary>
/// Base of every save model. A model is clean after loading, dirty after any change of a written member
/// (<see cref="MarkAsDirty"/>), and clean again once a save pass has written it, unless it changed again meanwhile.
/// </summary>
[ProgressModel]
public abstract class ProgressModel
{
    private string _serializedData = string.Empty;

    [JsonIgnore]
    public bool IsDirty { get; private set; }

    /// <summary>Counts changes, so a write that finishes later knows whether it still holds the latest state.</summary>
    [JsonIgnore]
    internal long Version { get; private set; }

    public void MarkAsDirty()
    {
        IsDirty = true;
        Version++;
    }

    /// <summary>A write of the text taken at <paramref name="version"/> has finished: clean unless changed since.</summary>
    internal void Saved(string data, long version)
    {
        _serializedData = data ?? string.Empty;
        if (Version == version) IsDirty = false;
    }

    /// <summary>The JSON text as last read from or written to the model's file; empty when neither happened.</summary>
    public string GetData() => _serializedData;

    public void PutData(string data)
    {
        _serializedData = data ?? string.Empty;
        IsDirty = false;
    }

    /// <summary>
    /// Checks what the generic load check (<see cref="ModelValidator"/>) cannot know: references between members and
    /// to other data. Called only on a model whose rows and numbers already passed.
    /// </summary>
    protected internal virtual void Validate(SaveCheck check)
    {
    }
}
