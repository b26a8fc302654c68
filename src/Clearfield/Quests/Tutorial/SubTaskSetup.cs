/*
 * Holds the authored data of one tutorial sub-task: what to do, how far, how it is presented and
 * what it pays. It has no logic beyond null guards. Several values live in private fields that
 * Newtonsoft.Json reads and writes under explicit keys, while the matching public properties are
 * ignored, so each value appears in the JSON once.
 */
using System.Numerics;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;
using Clearfield.Frame.Utilities;
using Newtonsoft.Json;

namespace Clearfield.Quests.Tutorial;

/// <summary>How one authored sub-task is described; listed in <see cref="TutorSetup"/>.</summary>
public sealed class SubTaskSetup
{
    public QuestType questType;
    public SubTaskIdentifier SubTaskIdentifier;
    /// <summary>Icon key shown in the task panel ("Shape:#RRGGBB" or a sprite path).</summary>
    public string taskIcon = string.Empty;
    public TasksType taskType;
    /// <summary>
    /// The key string is the data format: renaming it makes existing JSON lose this value, while
    /// renaming the field does not.
    /// </summary>
    [JsonProperty("analyticKey")] private string _analyticKey = string.Empty;
    public EntityType entityType;
    public ItemName itemName;
    [JsonProperty("extension")] private GameExtension _extension;
    public ChunksID chunksID;
    public EnemySkinType enemySkinType = EnemySkinType.none;
    public EnemyTaskType enemyTaskType;
    public UpgradeEntity upgrade;
    public Perk perkType;
    /// <summary>
    /// Data that leaves the key out keeps 1, a task finished by a single step.
    /// </summary>
    [JsonProperty("finishProgress")] private double _finishProgress = 1;
    public bool autoMoveCamera;
    public bool IsCameraTransition;
    [JsonProperty("TutorArrowTime")] private float _tutorArrowTime;
    public Vector3 arrowOffsetPosition;
    [JsonProperty("translateTerm")] private CustomTermView _translateTerm = new();
    [JsonProperty("isHide")] private bool _isHide;
    public string startTutorDialog = string.Empty;
    public string endTutorDialog = string.Empty;
    public List<TaskReward> taskRewards = new();

    [JsonIgnore] public string analyticKey { get => _analyticKey; set => _analyticKey = value ?? string.Empty; }
    [JsonIgnore] public GameExtension extension { get => _extension; set => _extension = value; }
    [JsonIgnore] public double finishProgress { get => _finishProgress; set => _finishProgress = value; }
    [JsonIgnore] public float TutorArrowTime { get => _tutorArrowTime; set => _tutorArrowTime = value; }
    /// <summary>
    /// Assigning null stores an empty term instead.
    /// </summary>
    [JsonIgnore] public CustomTermView translateTerm { get => _translateTerm; set => _translateTerm = value ?? new CustomTermView(); }
    [JsonIgnore] public bool isHide { get => _isHide; set => _isHide = value; }
}
