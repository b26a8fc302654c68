using Engine;
using Newtonsoft.Json;

namespace Brix.Data.DataService.Service;

/// <summary>
/// Reads one model from its file. A missing file gives a fresh model; a file that cannot be read or does not hold a
/// model is moved aside (never deleted) and a fresh model is used, with a warning.
/// </summary>
public sealed class DataLoader
{
    private readonly DataTool _tool;
    private readonly EngineLog _log;

    public DataLoader(DataTool tool, EngineLog log)
    {
        _tool = tool;
        _log = log;
    }

    /// <summary>The model and the JSON text it was read from (empty for a fresh model).</summary>
    public (ProgressModel model, string json) LoadProgressJson(Type modelType)
    {
        var file = _tool.FileOf(modelType);
        if (!File.Exists(file)) return (Create(modelType), string.Empty);

        string json;
        try
        {
            json = _tool.Security.Decrypt(File.ReadAllBytes(file));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            SetAside(file, modelType, ex.Message);
            return (Create(modelType), string.Empty);
        }

        try
        {
            if (ModelJson.Deserialize(json, modelType) is ProgressModel model) return (model, json);
            SetAside(file, modelType, "it holds no model");
        }
        catch (JsonException ex)
        {
            SetAside(file, modelType, ex.Message);
        }
        return (Create(modelType), string.Empty);
    }

    public static ProgressModel Create(Type modelType) => (ProgressModel)Activator.CreateInstance(modelType)!;

    private void SetAside(string file, Type modelType, string reason)
    {
        var moved = Files.MoveAside(file);
        var where = moved != null ? $"moved to '{moved}'" : "could not be moved aside";
        _log.Warning($"Save file of {modelType.Name} is unreadable ({reason}); {where}, starting from a fresh model.");
    }
}
