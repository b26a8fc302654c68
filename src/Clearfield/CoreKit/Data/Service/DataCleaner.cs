/*
 * Maps a model type to its save file through DataTool and removes that file if present. I/O and
 * permission failures are logged, not thrown, so a wipe looping over several models carries on.
 */
using Engine;

namespace Brix.Data.DataService.Service;

/// <summary>Deletes one model's file.</summary>
public sealed class DataCleaner
{
    private readonly DataTool _tool;
    private readonly EngineLog _log;

    public DataCleaner(DataTool tool, EngineLog log)
    {
        _tool = tool;
        _log = log;
    }

    public void Delete(Type modelType)
    {
        var file = _tool.FileOf(modelType);
        try
        {
            if (File.Exists(file)) File.Delete(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Could not delete the save file of {modelType.Name}: {ex.Message}");
        }
    }
}
