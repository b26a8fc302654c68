using Brix.Data;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;
using Clearfield.Frame.Utilities;
using Engine;
using Newtonsoft.Json;

namespace Clearfield.Quests.Basement;

/// <summary>
/// Owner of the current basement quest: restores it at construction, generates new ones, tells whether a new one
/// may be accepted and finishes it. Created once by the global start-up and disposed with the global locator.
/// </summary>
public class BasementService : IDisposable
{
    public const int MaxGenerationAttempts = 16;

    protected readonly IDataService _dataService;
    private readonly BasementConfigurator _basementConfigurator;
    private readonly CurrentBasementQuestTransaction _currentBasementQuestTransaction;
    private BasementProgressModel _progressModel;
    private Task<bool>? _generation;

    public BasementService(IDataService dataService)
    {
        _dataService = dataService;
        _basementConfigurator = BasementConfigurator.GetInstance(true);
        _progressModel = dataService.Models.Resolve<BasementProgressModel>();
        _currentBasementQuestTransaction = new CurrentBasementQuestTransaction(_progressModel);
        Restore();
        _dataService.ModelsDataChanged += OnModelsDataChanged;
    }

    public CurrentBasementQuestTransaction QuestTransaction => _currentBasementQuestTransaction;

    public int EnterPointIndex
    {
        get => _progressModel.EnterPointIndex;
        set => _progressModel.EnterPointIndex = value;
    }

    /// <summary>
    /// Generates and installs a new quest; true when one was installed. A call while a generation runs joins that one
    /// instead of starting a second, whose result would otherwise replace the first when it ends.
    /// </summary>
    public Task<bool> GenerateQuest()
    {
        if (_generation is { IsCompleted: false }) return _generation;
        return _generation = RunGeneration();
    }

    public bool IsGenerating => _generation is { IsCompleted: false };

    private async Task<bool> RunGeneration()
    {
        var kind = DrawQuestType();
        using var generator = kind.CreateGenerator();
        GenerationCompleteArg? result = null;
        for (int attempt = 0; attempt < MaxGenerationAttempts; attempt++)
        {
            result = await generator.Generate(this);
            if (result.Success) break;
        }
        bool success = result is { Success: true };
        if (success) _progressModel.AcceptQuestTicks = Clock.UtcNow.Ticks;
        else Log.Warning($"BasementService: no {kind} quest could be bound to a basement after {MaxGenerationAttempts} attempts; none was given.");
        Configure(success ? result : null);
        return success && _currentBasementQuestTransaction.IsQuestValid();
    }

    /// <summary>The kind of the next quest, by the configured weights; a group fight when none are configured.</summary>
    private BasementQuestType DrawQuestType()
    {
        var drops = _basementConfigurator.BasementQuestDropDatas;
        var drawn = drops.Count > 0 ? WeightRandom.GetByWeight(drops) : null;
        return drawn is { QuestType: not BasementQuestType.none } ? drawn.QuestType : BasementQuestType.defeat_group_of_enemies;
    }

    /// <summary>Only without a quest, and once the cooldown since the last generation has run out.</summary>
    public bool CanAcceptQuest()
    {
        if (_currentBasementQuestTransaction.Status != BasementQuestWorkingStatus.not_installed) return false;
        var ticks = _progressModel.AcceptQuestTicks;
        if (ticks <= 0) return true;
        var hours = (Clock.UtcNow - new DateTime(ticks, DateTimeKind.Utc)).TotalHours;
        return hours >= _basementConfigurator.BetweemQuestsDelayInHours;
    }

    public void FinishQuest()
    {
        var holder = _currentBasementQuestTransaction;
        if (!holder.IsQuestValid()) return;
        var type = holder.GetQuestData().QuestType;
        holder.SetStatus(BasementQuestWorkingStatus.finished);
        holder.Model.ReleaseData(type);
        holder.ToDefaultState();
    }

    public void Dispose()
    {
        _dataService.ModelsDataChanged -= OnModelsDataChanged;
        GC.SuppressFinalize(this);
    }

    private void Configure(GenerationCompleteArg? arg) => _currentBasementQuestTransaction.Install(arg?.QuestData);

    private void Restore()
    {
        BasementQuestData? data = null;
        try
        {
            if (_progressModel.TryGetQuestData(out var stored)) data = stored;
        }
        catch (Exception ex) when (ex is ArgumentException or JsonException)
        {
            // A damaged quest record must not stop the start-up; the player simply has no quest.
            Log.Warning("BasementService: the saved quest could not be restored: " + ex.Message);
        }
        _currentBasementQuestTransaction.Install(data);
    }

    private void OnModelsDataChanged()
    {
        var model = _dataService.Models.Resolve<BasementProgressModel>();
        if (ReferenceEquals(model, _progressModel)) return;
        _progressModel = model;
        _currentBasementQuestTransaction.ReplaceModel(model);
        Restore();
    }
}
