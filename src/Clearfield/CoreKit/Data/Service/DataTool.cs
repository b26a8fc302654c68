/*
 * Derives the save folders from one root at construction and maps a model class to its file, so
 * the loader, cleaner and save service agree on locations.
 */
using Brix.Core;

namespace Brix.Data.DataService.Service;

/// <summary>Paths and shared parts of one save service.</summary>
public sealed class DataTool
{
    public const string Extension = ".zrm";

    public DataTool(DataServiceConfig settings, IIntentService intentService, string rootFolder, DataSecurity security)
    {
        Settings = settings;
        IntentService = intentService;
        RootFolder = rootFolder;
        Security = security;
        // Ends in a separator because FileOf joins by plain concatenation.
        Path = System.IO.Path.Combine(rootFolder, "Data", "Models") + System.IO.Path.DirectorySeparatorChar;
        DebugPath = System.IO.Path.Combine(rootFolder, "Debug", "Models") + System.IO.Path.DirectorySeparatorChar;
        ModelDirectoriesPath = System.IO.Path.Combine(rootFolder, "Data", "Models");
        ModelDebugDirectoriesPath = System.IO.Path.Combine(rootFolder, "Debug", "Models");
    }

    public DataServiceConfig Settings { get; }
    public IIntentService IntentService { get; }
    public string RootFolder { get; }
    public DataSecurity Security { get; }
    public string Path { get; }
    public string DebugPath { get; }
    public string ModelDirectoriesPath { get; }
    public string ModelDebugDirectoriesPath { get; }

    /// <summary>
    /// With root "/r", a class Foo gives "/r/Data/Models/Foo.zrm". The namespace is left out, so
    /// simple class names must be unique among the saved models.
    /// </summary>
    public string FileOf(Type modelType) => Path + modelType.Name + Extension;
}
