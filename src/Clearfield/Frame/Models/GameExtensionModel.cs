/*
 * Maps each extension to an unlocked flag that is saved, with the map recreated if null. Locking
 * writes false instead of removing the entry, and both cases read as locked; each change marks the
 * model dirty.
 */
using Brix.Data;
using Clearfield.Frame.Enums;
using Newtonsoft.Json;

namespace Clearfield.Frame.Models;

/// <summary>Which game extensions are unlocked; an extension without an entry counts as locked.</summary>
public sealed class GameExtensionModel : ProgressModel
{
    [JsonProperty] private Dictionary<GameExtension, bool> _gameExtensions = new();

    public void UnlockGameExtension(GameExtension ext)
    {
        Map()[ext] = true;
        MarkAsDirty();
    }

    public void LockGameExtension(GameExtension ext)
    {
        Map()[ext] = false;
        MarkAsDirty();
    }

    /// <summary>
    /// Needs the entry to exist and to be true, so a stored false gives false.
    /// </summary>
    public bool IsGameExtensionUnlocked(GameExtension ext) => Map().TryGetValue(ext, out var unlocked) && unlocked;

    public void ClearData()
    {
        Map().Clear();
        MarkAsDirty();
    }

    private Dictionary<GameExtension, bool> Map() => _gameExtensions ??= new Dictionary<GameExtension, bool>();
}
