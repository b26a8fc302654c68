using System.Reflection;
using Brix.Core;
using Engine;
using Engine.Reactive;
using Newtonsoft.Json;

namespace Brix.Data.DataService.Service;

/// <summary>
/// The save service: one file per save model under "&lt;root&gt;/Data/Models/". Built and prepared once by
/// <see cref="Brix.Core.Core"/>; its models live until the process ends and are replaced only by a wipe or an import.
/// A save pass serialises the dirty models on the frame and hands the files to a writer thread
/// (<see cref="SaveWriter"/>); a model turns clean when its write is reported done on the frame thread, and a write
/// that failed leaves it dirty for the next pass. Wipes, exports and the quit save wait for the writes in flight.
/// </summary>
public sealed class DataService : IDataService, IDisposable
{
    private readonly DataTool _tool;
    private readonly DataLoader _loader;
    private readonly DataCleaner _cleaner;
    private readonly BackgroundDataSaver _saver;
    private readonly IReadOnlyList<Type> _modelTypes;
    private readonly EngineLog _log;
    private readonly EngineRuntime _runtime;
    private ProgressModelsContainer _container = new(Array.Empty<KeyValuePair<Type, ProgressModel>>());
    private WipeLocks _wipeLocks = new(new HashSet<Type>(), null);
    private string? _lastSaveError;
    private readonly SaveWriter _writer = new();
    // The version of each model whose text is on its way to disk, so an unchanged model is not queued twice.
    private readonly Dictionary<ProgressModel, long> _inFlight = new(ReferenceEqualityComparer.Instance);
    private IDisposable? _resultsHook;

    /// <summary>How long the quit, a wipe or an export waits for the writer before giving up on it.</summary>
    public static readonly TimeSpan WriteWait = TimeSpan.FromSeconds(30);

    public DataService(DataServiceConfig settings, IIntentService intentService, EngineRuntime runtime)
    {
        _log = runtime.Log;
        _runtime = runtime;
        var root = string.IsNullOrEmpty(settings.RootFolder) ? runtime.Application.PersistentDataPath : settings.RootFolder;
        _modelTypes = settings.ModelTypes ?? DiscoverModelTypes(typeof(ProgressModel).Assembly);
        _tool = new DataTool(settings, intentService, root, new DataSecurity());
        _loader = new DataLoader(_tool, _log);
        _cleaner = new DataCleaner(_tool, _log);
        _saver = new BackgroundDataSaver(_tool, runtime, ExecuteStorageSaving, QuitSave);
        // Finished writes are taken in every frame, so models turn clean without waiting for a pass.
        _resultsHook = ReactiveLoop.Of(runtime).EveryUpdate.Subscribe(_ => TakeWriteResults());
    }

    public event Action? ModelsDataChanged;

    public IProgressModelContainer Models
    {
        get => _container;
        set { }
    }

    public ProgressModelsContainer Container => _container;
    public DataTool Tool => _tool;
    internal DataLoader Loader => _loader;
    internal SaveWriter Writer => _writer;
    public BackgroundDataSaver Saver => _saver;

    /// <summary>Every concrete, closed save model class of the assembly, in its type order.</summary>
    public static List<Type> DiscoverModelTypes(Assembly assembly)
    {
        var types = new List<Type>();
        foreach (var t in assembly.GetTypes())
        {
            if (!t.IsClass || t.IsAbstract || t.ContainsGenericParameters || t.Name == "ProgressModel") continue;
            if (!typeof(ProgressModel).IsAssignableFrom(t)) continue;
            if (t.GetCustomAttribute<ProgressModelAttribute>(true) == null) continue;
            types.Add(t);
        }
        return types;
    }

    /// <summary>
    /// Creates the folders, checks that they can be written, removes what interrupted writes left behind, loads every
    /// model and starts the saver. A folder that cannot be created or written, or a save file that cannot be read, stops
    /// here with a <see cref="DataFolderException"/>.
    /// </summary>
    public void PrepareService()
    {
        PrepareFolders();
        var loaded = new List<KeyValuePair<Type, ProgressModel>>(_modelTypes.Count);
        foreach (var type in _modelTypes)
        {
            var (model, json) = _loader.LoadProgressJson(type);
            model.PutData(json);
            // A model without a usable file is written at the next pass, so the folder always holds every model.
            if (json.Length == 0) model.MarkAsDirty();
            loaded.Add(new KeyValuePair<Type, ProgressModel>(type, model));
        }
        _container = new ProgressModelsContainer(loaded);
        _wipeLocks = ResolveWipeLocks();
        _saver.Initialize();
    }

    private void PrepareFolders()
    {
        var root = _tool.RootFolder;
        try
        {
            Directory.CreateDirectory(_tool.ModelDirectoriesPath);
            Directory.CreateDirectory(_tool.ModelDebugDirectoriesPath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"The data folder '{root}' is damaged or read-only: '{_tool.ModelDirectoriesPath}' could not be made a folder ({ex.Message}).", ex);
        }
        // Finding out at the first autosave, minutes into play, would lose those minutes.
        if (Files.WriteProblem(_tool.ModelDirectoriesPath) is { } problem)
            throw new DataFolderException($"The data folder '{root}' is read-only: nothing can be saved in '{_tool.ModelDirectoriesPath}' ({problem}).");
        // The data folder itself holds the preferences and the notification schedule, written the same way.
        foreach (var folder in new[] { _tool.ModelDirectoriesPath, root })
        {
            int orphans = Files.DeleteOrphanTemps(folder);
            if (orphans > 0) _log.Info($"Removed {orphans} unfinished file(s) an interrupted run left in '{folder}'.");
        }
    }

    /// <summary>
    /// Serialises every dirty model and queues its file for the writer; the files land shortly after (see
    /// <see cref="WaitForPendingWrites"/>). A model whose write fails stays dirty for the next pass.
    /// </summary>
    public void ExecuteStorageSaving()
    {
        TakeWriteResults();
        for (int i = 0; i < _container.Count; i++) SaveModelInStorage(_container[i]);
    }

    public void DemandStorageSaving() => ExecuteStorageSaving();

    /// <summary>Blocks until the queued files are written and their results taken in; false when it timed out.</summary>
    public bool WaitForPendingWrites() => WaitForPendingWrites(WriteWait);

    public bool WaitForPendingWrites(TimeSpan timeout)
    {
        bool idle = _writer.WaitUntilIdle(timeout);
        TakeWriteResults();
        return idle;
    }

    /// <summary>The models still waiting for a successful write.</summary>
    public int UnsavedCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _container.Count; i++) if (_container[i].IsDirty) n++;
            return n;
        }
    }

    private void SaveModelInStorage(ProgressModel model)
    {
        if (!model.IsDirty) return;
        if (_inFlight.TryGetValue(model, out var queued) && queued == model.Version) return;
        string json;
        byte[] bytes;
        try
        {
            json = ModelJson.Serialize(model);
            bytes = _tool.Security.Encrypt(json);
        }
        catch (Exception ex)
        {
            Report(model, ex);
            return;
        }
        _inFlight[model] = model.Version;
        _writer.Enqueue(new SaveWriter.Job(model, _tool.FileOf(model.GetType()), bytes, json, model.Version));
    }

    private void TakeWriteResults()
    {
        while (_writer.TryTakeResult(out var result))
        {
            var job = result.Job;
            if (_inFlight.TryGetValue(job.Model, out var queued) && queued == job.Version) _inFlight.Remove(job.Model);
            if (result.Error != null) Report(job.Model, result.Error);
            else job.Model.Saved(job.Json, job.Version);
        }
    }

    private void Report(ProgressModel model, Exception ex)
    {
        _lastSaveError = $"{model.GetType().Name}: {ex.Message}";
        _log.Error("Error saving data: " + ex.Message);
    }

    // The last save of the run: what it cannot write is lost, so the run ends as failed and says so. A failed write
    // gets one more try before that.
    private void QuitSave()
    {
        for (int attempt = 0; attempt < 2; attempt++)
        {
            ExecuteStorageSaving();
            if (!WaitForPendingWrites())
            {
                _runtime.Application.Fail(ExitCode.Failed, $"Progress could not be saved in '{_tool.ModelDirectoriesPath}': the writes did not finish within {WriteWait.TotalSeconds:0} s.");
                return;
            }
            if (UnsavedCount == 0) return;
        }
        _runtime.Application.Fail(ExitCode.Failed,
            $"Progress could not be saved in '{_tool.ModelDirectoriesPath}': {UnsavedCount} model(s) unwritten ({_lastSaveError}).");
    }

    public void ClearLocalData(bool ignoreBroadcastingChangeEvent)
    {
        // A write still in flight would bring back a file the wipe deletes.
        WaitForPendingWrites();
        if (_wipeLocks.Unresolved is { } unresolved)
        {
            // An entry that names no model was meant to keep one; wiping now could delete exactly that one.
            _log.Warning($"Progress wipe refused: the wipe-lock entry '{unresolved}' names no save model, so what it keeps is unknown. Fix the entry in \"Brix Config\".");
            return;
        }
        var wiped = new List<Type>();
        foreach (var (type, _) in _container.Models)
        {
            if (_wipeLocks.Locked.Contains(type)) continue;
            _cleaner.Delete(type);
            wiped.Add(type);
        }
        foreach (var type in wiped) _container.Put(type, DataLoader.Create(type));
        if (!ignoreBroadcastingChangeEvent) ModelsDataChanged?.Invoke();
    }

    private sealed record WipeLocks(HashSet<Type> Locked, string? Unresolved);

    /// <summary>
    /// Resolves the configuration's wipe locks once, against the known model classes (nothing named there is loaded):
    /// by full name, else by simple class name. Each entry that matches nothing is logged once.
    /// </summary>
    private WipeLocks ResolveWipeLocks()
    {
        var locked = new HashSet<Type>();
        var decided = new HashSet<Type>();
        string? unresolved = null;
        foreach (var info in _tool.Settings.ActiveModels ?? new List<ModelsInfo>())
        {
            var match = Match(info);
            if (match == null)
            {
                if (info.LockErrasing) unresolved ??= info.TypeFullName ?? info.Name;
                continue;
            }
            // The first entry naming a class decides for it.
            if (decided.Add(match) && info.LockErrasing) locked.Add(match);
        }
        return new WipeLocks(locked, unresolved);
    }

    private Type? Match(ModelsInfo info)
    {
        bool assemblyKnown = false;
        foreach (var t in _container.ModelTypes)
        {
            if (t.Assembly.GetName().Name != info.AssemblyName) continue;
            assemblyKnown = true;
            if (t.FullName == info.TypeFullName) return t;
        }
        var simple = !string.IsNullOrEmpty(info.Name) ? info.Name : info.TypeFullName?[(info.TypeFullName.LastIndexOf('.') + 1)..];
        foreach (var t in _container.ModelTypes)
        {
            if (!string.Equals(t.Name, simple, StringComparison.OrdinalIgnoreCase)) continue;
            _log.Warning($"Wipe-lock entry '{info.TypeFullName}' ({info.AssemblyName}) matched {t.FullName} by its class name; fix the entry's full name.");
            return t;
        }
        if (!assemblyKnown) _log.Warning("Assembly '" + info.AssemblyName + "' not found");
        else _log.Warning("Type with full name '" + info.TypeFullName + "' doesn't exist within " + info.AssemblyName);
        return null;
    }

    public string GetSerializedData(bool forceSerialization)
    {
        if (forceSerialization)
        {
            ExecuteStorageSaving();
            WaitForPendingWrites();
        }
        var bundle = new SerializedModelsData();
        foreach (var (type, model) in _container.Models)
        {
            var data = model.GetData();
            if (string.IsNullOrEmpty(data)) continue;
            bundle.SerializedModels.Add(new SerializedModel { ModelName = type.Name, ModelData = data });
        }
        return JsonConvert.SerializeObject(bundle, Formatting.None);
    }

    /// <summary>
    /// Replaces the models by those of an export bundle and writes them at once. A bundle that does not parse changes
    /// nothing; an entry whose model does not parse leaves that model fresh.
    /// </summary>
    public void ApplySerializedData(string serializedData)
    {
        SerializedModelsData? bundle;
        try
        {
            bundle = JsonConvert.DeserializeObject<SerializedModelsData>(serializedData ?? string.Empty);
        }
        catch (JsonException ex)
        {
            _log.Error("Import refused, the bundle does not parse: " + ex.Message);
            return;
        }
        var entries = bundle?.SerializedModels ?? new List<SerializedModel>();

        ClearLocalData(true);
        foreach (var entry in entries)
        {
            if (entry == null) continue;
            Type? type = null;
            foreach (var t in _container.ModelTypes)
            {
                if (t.Name == entry.ModelName) { type = t; break; }
            }
            if (type == null) continue;
            try
            {
                if (ModelJson.Deserialize(entry.ModelData ?? string.Empty, type) is not ProgressModel model) continue;
                model.PutData(entry.ModelData!);
                model.MarkAsDirty();
                _container.Put(type, model);
            }
            catch (JsonException ex)
            {
                _log.Warning($"Import skipped {entry.ModelName}: {ex.Message}");
            }
        }
        ExecuteStorageSaving();
        WaitForPendingWrites();
        ModelsDataChanged?.Invoke();
    }

    public void Dispose()
    {
        _saver.Dispose();
        _resultsHook?.Dispose();
        _resultsHook = null;
        _writer.Dispose();
    }
}
