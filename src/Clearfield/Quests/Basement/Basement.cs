using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Portals;
using Clearfield.Frame.Scenes;
using Clearfield.Frame.Shared;
using Clearfield.Npc.Chests;
using Clearfield.Players;
using Engine;

namespace Clearfield.Quests.Basement;

/// <summary>
/// The root of a basement template. Idle until the basement scene's start-up calls <see cref="Initialize"/> with the
/// held quest and the new player: then the quest kind's executor places the quest's objects and counts its steps,
/// and the exit trigger takes the player back to the city (once). Destroying it lets go of the executor.
/// </summary>
public class Basement : Behaviour
{
    public const float ExitFadeTime = 0.5f;

    public ObjectTemplate _chestPrefab = null!;
    public ObjectTemplate _spawner = null!;
    public BasementPlacingAreaCombiner _placingArea = null!;
    public Transform _objectParent = null!;
    public BasementExitTrigger _exitTrigger = null!;

    private Player? _player;
    private BasementCompositor? _executor;
    private Action? _onExit;
    private Action<IDeactivatable>? _onDefeated;

    public BasementQuestData? QuestData { get; private set; }
    public Player? Player => _player;
    public BasementCompositor? Executor => _executor;

    public virtual void Initialize(BasementQuestData data, Player player)
    {
        QuestData = data;
        _player = player;
        ServiceLocator.Global.Get(out BasementService service);
        var executor = _executor = data.QuestType.CreateExecutor();
        executor.ComponentContainer.AddComponent(new TemplateOf<QuestChest>(_chestPrefab));
        executor.ComponentContainer.AddComponent(new TemplateOf<BasementEnemySpawner>(_spawner));
        executor.ComponentContainer.AddComponent(player);
        executor.Initialize(service, _placingArea, _objectParent);
        _onExit = OnExit;
        _exitTrigger.PlayerTriggered += _onExit;
        // The cellar has one spawn and its enemies stand round it: a beaten player goes back up the stairs
        // instead of reviving in front of them. The quest keeps its progress.
        _onDefeated = _ => OnExit();
        player.Deactivated += _onDefeated;
    }

    private void OnExit()
    {
        if (_onExit == null) return;
        _exitTrigger.PlayerTriggered -= _onExit;
        _onExit = null;
        if (_player != null && _onDefeated != null) _player.Deactivated -= _onDefeated;
        if (_player != null && _player.IsAlive) PlayerFreeze.Freeze(_player);
        new SceneLoader().LoadSceneWithFade(ExitFadeTime, SceneName.City_Preview, null, null);
    }

    protected override void OnDestroy()
    {
        if (_onExit != null && EngineObject.Exists(_exitTrigger)) _exitTrigger.PlayerTriggered -= _onExit;
        if (_player != null && _onDefeated != null) _player.Deactivated -= _onDefeated;
        _executor?.Dispose();
    }
}
