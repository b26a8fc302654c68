/*
 * Stores a single version key that starts as "0". ClearData puts that value back, so a cleared
 * model reports a new installation again until ChangeVersion gives it another key.
 */
using Brix.Data;
using Newtonsoft.Json;

namespace Clearfield.Frame.Models;

/// <summary>The version key of the stored progress; "0" means a new installation.</summary>
public sealed class VersionModel : ProgressModel
{
    public const string NewInstall = "0";

    [JsonProperty] private string _keyVersion = NewInstall;

    public string GetVersion() => _keyVersion;

    public bool IsNewInstall() => _keyVersion == NewInstall;

    public void ChangeVersion(string key)
    {
        _keyVersion = key;
        MarkAsDirty();
    }

    public void ClearData()
    {
        _keyVersion = NewInstall;
        MarkAsDirty();
    }
}
