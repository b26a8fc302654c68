/*
 * Joins a tutorial task's authored settings with the player's progress on it. One constructor
 * makes a bare save entry, the other two fill in the settings and start at progress 0;
 * SetupAfterLoading then puts saved progress and completion on top. Progress and completion are
 * separate state: IsTaskActive compares progress with the goal, while IsTaskAccent looks only at
 * isComplete, and reaching the goal does not set that flag here.
 */
using Clearfield.Frame.Enums;
using Newtonsoft.Json;

namespace Clearfield.Frame.Models;

/// <summary>
/// One tutorial task. Its kind, progress, id, completion and sub-task are saved; everything else comes from the
/// authored sub-task when the chain is built, and a loaded save entry keeps constructor values for it. The sub-task
/// is what a saved entry belongs to: ids are chain positions and move when the chain is reordered.
/// </summary>
public sealed class GameTask
{
    public TasksType taskType;
    [JsonProperty] private double _currentProgress;
    public long id;
    public bool isComplete;
    /// <summary>
    /// The JSON name is fixed by the attribute, so renaming the field does not break saves. The
    /// initial value stays when an entry lacks the property, and IsUnnamedEntry relies on that.
    /// </summary>
    [JsonProperty("SubTaskIdentifier")] public SubTaskIdentifier subTaskIdentifier = SubTaskIdentifier.tutorial_final;
    /// <summary>
    /// The goal is 0 until a settings constructor or FinishProgress sets it; with progress 0 such a
    /// task is not active, as 0 &lt; 0 is false.
    /// </summary>
    private double _finishProgress;

    /// <summary>
    /// Starts false and changes only through SetDialogState.
    /// </summary>
    private bool _dialogActivityState;
    private bool _autoMovingCamera;
    private bool _isNeedCameraTransition;
    private bool _isNeedHideTask;
    private string _taskDescriptionKey = string.Empty;
    private string _analyticKey = string.Empty;
    private List<TaskReward> _taskRewards = new();
    private GameExtension _gameExtension;
    private ItemName _itemName;
    private EntityType _entity;
    private ChunksID _chunksID;
    private EnemySkinType _enemySkinType;
    private EnemyTaskType _enemyTaskType;
    private UpgradeEntity _perk;
    private Perk _perkEffect;
    private string _translataTerm = string.Empty;
    private string _startDialog = string.Empty;
    private string _endDialog = string.Empty;
    private float _tutorArrowTime;

    public GameTask() { }

    /// <summary>A save entry.</summary>
    public GameTask(long orderID, SubTaskIdentifier subTaskIdentifier, double currentProgress)
    {
        // The kind keeps its enum default and the goal stays 0, since a save entry carries no
        // authored settings.
        id = orderID;
        this.subTaskIdentifier = subTaskIdentifier;
        _currentProgress = currentProgress;
        isComplete = false;
    }

    /// <summary>The hidden final task.</summary>
    public GameTask(long orderID, SubTaskIdentifier subTaskIdentifier, EntityType entityType, ItemName itemName,
        TasksType _taskType, double maxProgress, List<TaskReward> taskReward, string AnalyticKey)
    {
        id = orderID;
        this.subTaskIdentifier = subTaskIdentifier;
        _entity = entityType;
        _itemName = itemName;
        taskType = _taskType;
        _finishProgress = maxProgress;
        // A null list becomes an empty one, so GetRewards can be looped over without a null check.
        _taskRewards = taskReward ?? new List<TaskReward>();
        _analyticKey = AnalyticKey ?? string.Empty;
        // These settings are fixed rather than passed in: the task is hidden, has no arrow time,
        // camera movement or perk effect, and carries the EndTutor extension.
        _isNeedHideTask = true;
        _tutorArrowTime = 0f;
        _gameExtension = GameExtension.EndTutor;
        _autoMovingCamera = false;
        _perkEffect = Perk.None;
        _currentProgress = 0;
    }

    /// <summary>
    /// Builds a task from its full authored settings; the text arguments and the reward list may be
    /// null and are stored as empty.
    /// </summary>
    public GameTask(long orderID, SubTaskIdentifier subTaskIdentifier, string translateTerm, bool needHideTask,
        bool autoMovingCamera, bool isCameraTransition, float tutorArrowTime, EntityType entityType, ItemName itemName,
        ChunksID chunksID, EnemyTaskType enemyTaskType, EnemySkinType enemySkinType, TasksType taskType,
        double maxProgress, List<TaskReward> taskReward, UpgradeEntity perk, Perk perkType, string startDialog,
        string endDialog, GameExtension gameExtension, string AnalyticKey)
    {
        id = orderID;
        this.subTaskIdentifier = subTaskIdentifier;
        _translataTerm = translateTerm ?? string.Empty;
        _isNeedHideTask = needHideTask;
        _autoMovingCamera = autoMovingCamera;
        _isNeedCameraTransition = isCameraTransition;
        _tutorArrowTime = tutorArrowTime;
        _entity = entityType;
        _itemName = itemName;
        _chunksID = chunksID;
        _enemyTaskType = enemyTaskType;
        _enemySkinType = enemySkinType;
        this.taskType = taskType;
        _finishProgress = maxProgress;
        _taskRewards = taskReward ?? new List<TaskReward>();
        _perk = perk;
        _perkEffect = perkType;
        _startDialog = startDialog ?? string.Empty;
        _endDialog = endDialog ?? string.Empty;
        _gameExtension = gameExtension;
        _analyticKey = AnalyticKey ?? string.Empty;
        _currentProgress = 0;
        isComplete = false;
    }

    /// <summary>
    /// Shares its field with GetProgress, GetCurrentProgress, SetProgress and AppendProgress, so a
    /// write through one shows in the others.
    /// </summary>
    public double CurrentProgress
    {
        get => _currentProgress;
        set => _currentProgress = value;
    }

    public double FinishProgress
    {
        get => _finishProgress;
        set => _finishProgress = value;
    }

    public bool IsNeedCameraTransition => _isNeedCameraTransition;
    public bool AutoMovingCamera => _autoMovingCamera;

    public TasksType GetTaskType() => taskType;
    public double GetProgress() => _currentProgress;
    public double GetCurrentProgress() => _currentProgress;
    public double GetFinishProgress() => _finishProgress;
    /// <summary>
    /// Returns the task's own list, so adding or removing rewards in it changes the task.
    /// </summary>
    public List<TaskReward> GetRewards() => _taskRewards;
    public ItemName GetItemName() => _itemName;
    public EntityType GetEntityType() => _entity;
    public ChunksID GetChunkID() => _chunksID;
    public EnemySkinType GetEnemySkinType() => _enemySkinType;
    public EnemyTaskType GetEnemyType() => _enemyTaskType;
    public UpgradeEntity GetPerk() => _perk;
    public Perk GetPerkType() => _perkEffect;
    public GameExtension GetExtensionType() => _gameExtension;
    public string GetDialogStartID() => _startDialog;
    public string GetDialogFinishID() => _endDialog;
    public string GetTranslateTerm() => _translataTerm;
    public float GetTutorArrowTime() => _tutorArrowTime;
    public bool IsNeedHideTask() => _isNeedHideTask;
    public string GetDescription() => _taskDescriptionKey;
    /// <summary>
    /// The name is the analytic key, the same text GetAnalyticKey returns.
    /// </summary>
    public string GetName() => _analyticKey;
    public string GetAnalyticKey() => _analyticKey;
    public bool GetDialogState() => _dialogActivityState;

    /// <summary>
    /// Adds without a cap at the goal: 8 of 10 plus 5 gives 13. A negative amount lowers the
    /// progress and can make the task active again.
    /// </summary>
    public void AppendProgress(double progress) => _currentProgress += progress;
    public void SetProgress(double progress) => _currentProgress = progress;
    /// <summary>
    /// Replaces the chunk given at construction; the other settings stay.
    /// </summary>
    public void SetChunk(ChunksID chunksID) => _chunksID = chunksID;

    /// <summary>
    /// Kind and skin are replaced together, so pass the current value for one that should stay.
    /// </summary>
    public void SetupEnemy(EnemyTaskType enemyTaskType, EnemySkinType enemySkinType)
    {
        _enemyTaskType = enemyTaskType;
        _enemySkinType = enemySkinType;
    }

    /// <summary>
    /// Overwrites progress and completion as given, without checking one against the other; goal,
    /// rewards and dialogs keep their authored values.
    /// </summary>
    public void SetupAfterLoading(double currentProgress, bool IsComplete)
    {
        _currentProgress = currentProgress;
        isComplete = IsComplete;
    }

    public void SetDialogState(bool state) => _dialogActivityState = state;
    /// <summary>
    /// Strictly below the goal: 9 of 10 is active, 10 of 10 is not.
    /// </summary>
    public bool IsTaskActive() => _currentProgress < _finishProgress;
    /// <summary>
    /// Ignores progress, so a task at 10 of 10 still gives true until isComplete is set.
    /// </summary>
    public bool IsTaskAccent() => !isComplete;
    /// <summary>
    /// An empty id means no dialog, which is also how the full constructor stores a null one.
    /// </summary>
    public bool HasDialogStart() => !string.IsNullOrEmpty(_startDialog);
    public bool HasDialogEnd() => !string.IsNullOrEmpty(_endDialog);

    /// <summary>True for a save entry written before entries named their sub-task.</summary>
    [JsonIgnore]
    public bool IsUnnamedEntry => subTaskIdentifier is SubTaskIdentifier.none or SubTaskIdentifier.tutorial_final;
}
