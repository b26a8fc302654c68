using Engine;
using Newtonsoft.Json;

namespace Brix.Data.DataService.Service;

/// <summary>
/// Reads one model from its file. A missing file gives a fresh model. A file that does not hold a model, or holds one
/// that fails the load check (<see cref="ModelValidator"/>), is moved aside under its own time-stamped name (never
/// deleted, never replacing an earlier copy) and a fresh model is used, with one warning naming the file and field.
/// A file that cannot be read at all (no permission, a read error) is not replaced: that stops start-up with a
/// <see cref="DataFolderException"/>, since a fresh model would overwrite the real progress at the next save.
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

    /// <summary>Reads a file's bytes; a seam for tests, which cannot take read permission away from root.</summary>
    internal Func<string, byte[]> ReadFile { get; set; } = File.ReadAllBytes;

    /// <summary>The model and the JSON text it was read from (empty for a fresh model).</summary>
    public (ProgressModel model, string json) LoadProgressJson(Type modelType)
    {
        var file = _tool.FileOf(modelType);
        if (!File.Exists(file)) return (Create(modelType), string.Empty);

        string json;
        try
        {
            json = _tool.Security.Decrypt(ReadFile(file));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            var why = ex is UnauthorizedAccessException ? "permission denied" : ex.Message;
            throw new DataFolderException(
                $"Save file '{file}' cannot be read ({why}); it was left as it is. Make it readable and start again.", ex);
        }

        ProgressModel? model;
        try
        {
            model = ModelJson.Deserialize(json, modelType) as ProgressModel;
        }
        catch (Exception ex) when (ex is JsonException or ArgumentException or InvalidCastException or FormatException or OverflowException)
        {
            SetAside(file, modelType, $"unreadable ({ex.Message})");
            return (Create(modelType), string.Empty);
        }
        if (model == null)
        {
            SetAside(file, modelType, "unreadable (it holds no model)");
            return (Create(modelType), string.Empty);
        }

        var check = ModelValidator.Check(model);
        if (check.IsValid) return (model, json);
        SetAside(file, modelType, $"invalid: {check.Summary}");
        return (Create(modelType), string.Empty);
    }

    public static ProgressModel Create(Type modelType) => (ProgressModel)Activator.CreateInstance(modelType)!;

    private void SetAside(string file, Type modelType, string reason)
    {
        var name = Path.GetFileName(file);
        var moved = Files.MoveAside(file, Clock.UtcNow)
            ?? throw new DataFolderException($"Save file '{file}' is {reason}, and could not be moved aside; it was left as it is.");
        _log.Warning($"Save file '{name}' of {modelType.Name} is {reason}; moved to '{Path.GetFileName(moved)}', starting from a fresh model.");
    }
}
