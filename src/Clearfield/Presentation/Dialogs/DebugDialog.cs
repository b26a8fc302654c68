using Brix.SignalBus;
using Clearfield.DevTools.DebugPanel;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Scenes;
using Clearfield.Frame.Signals;
using Clearfield.Frame.Timers;
using Clearfield.Players;
using Clearfield.Players.Inventories;
using Clearfield.Quests.Basement;
using Clearfield.Quests.Tutorial;
using Clearfield.World;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Clearfield.Presentation.Dialogs;

/// <summary>
/// The developer panel: two pages of buttons that work directly on the global services and save models. Bound when
/// it starts, unbound when destroyed; timers it started keep running after it closes.
/// </summary>
public class DebugDialog : CustomDialogView
{
    public const float SceneJumpFade = 0.5f;

    public Entity? _simplePanel, _toolsPanel;
    public Button? _btnOpenSimplePanel, _btnOpenToolsPanel;
    public Button? _btnAddResources, _btnClearResources, _btnAddExp, _btnClearExp, _btnHealPlayer, _btnSetDMG;
    public Button? _btnCompleteCurentTutorStep, _btnResurectEnemies, _btnDeactivatingEnemy, _btnShowLogsInventoryItems;
    public Button? _btnHideUI, _btnReloadCutScene, _btnCity, _btnPrison, _btnUnderground, _btnUnderground2, _btnBasementGoTo;
    public Button? _btnBasementNew, _btnBasementClear, _btnBasementIncreaseProgress, _btnFps30, _btnFps60, _btnFpsUnlimited;
    public Button? _btnHideUI2, _btnHideBottomPanel, _btnHideTasks, _btnHideResources, _btnHideMenu;
    public Button? _btnRegenHP, _btnClearProgress, _btnOpenAllMachines, _btnOpenAllMap;
    public InputField? _inputFieldSetDMG, _inputFieldDeactivatingEnemy;

    private readonly List<(Button Button, Action Action)> _bound = new();
    private Inventory? _inventory;
    private ProjectDatasContainer? _datas;
    private ISignalBusService? _signals;
    private BasementService? _basement;
    private SceneLoader? _sceneLoader;

    /// <summary>Whether a debug panel is open in the current runtime.</summary>
    public static bool IsActive => EngineRuntime.Current?.Scenes.FindObjectsOfType<DebugDialog>().Count > 0;

    protected override void Start()
    {
        base.Start();
        var global = ServiceLocator.Global;
        global.TryGetService(out _inventory);
        global.TryGetService(out _datas);
        global.TryGetService(out _signals);
        global.TryGetService(out _basement);

        Bind(_btnOpenSimplePanel, () => ShowPage(DebugTypePanel.simple));
        Bind(_btnOpenToolsPanel, () => ShowPage(DebugTypePanel.tools));
        Bind(_btnAddResources, () => { if (_inventory != null) DebugActions.AddResources(_inventory); });
        Bind(_btnClearResources, () => { if (_inventory != null) DebugActions.ClearResources(_inventory); });
        Bind(_btnAddExp, () => { if (_datas != null) DebugActions.AddExperience(_datas.PlayerModel, PlayerCharacterSetup.GetInstance(false)); });
        Bind(_btnClearExp, () => { if (_datas != null && _inventory != null) DebugActions.ClearExperience(_datas.PlayerModel, _inventory); });
        Bind(_btnHealPlayer, () => FindPlayer()?.ReceiveHeal(5000));
        Bind(_btnSetDMG, () =>
        {
            if (DebugActions.ParseNumber(_inputFieldSetDMG?.Text) is { } damage) FindPlayer()?.SetDebugDamage(damage);
        });
        Bind(_btnCompleteCurentTutorStep, CompleteTutorStep);
        Bind(_btnResurectEnemies, () => _datas?.EnemyModel.ClearData());
        Bind(_btnDeactivatingEnemy, () =>
        {
            if (DebugActions.ParseNumber(_inputFieldDeactivatingEnemy?.Text) is { } seconds) DebugActions.SwitchEnemiesOff(Runtime, seconds);
        });
        Bind(_btnShowLogsInventoryItems, () => _inventory?.ShowInventoryData());
        Bind(_btnHideUI, () => DebugActions.Deactivate(Runtime, "TopPanel", "BottomPanel"));
        Bind(_btnReloadCutScene, ReloadActiveScene);
        Bind(_btnCity, () => JumpTo(SceneName.City_Preview));
        Bind(_btnPrison, () => JumpTo(SceneName.Prison));
        Bind(_btnUnderground, () => JumpTo(SceneName.Main));
        Bind(_btnUnderground2, () => JumpTo(SceneName.Main_2));
        Bind(_btnBasementGoTo, () => { Log.Info("BasementGoTo"); JumpTo(SceneName.Basement); });
        Bind(_btnBasementNew, () =>
        {
            Log.Info("BasementNew");
            _basement?.GenerateQuest();
        });
        Bind(_btnBasementClear, () =>
        {
            Log.Info("BasementClear");
            _basement?.FinishQuest();
        });
        Bind(_btnBasementIncreaseProgress, () =>
        {
            Log.Info("BasementNew");
            var holder = _basement?.QuestTransaction;
            if (holder != null && holder.IsQuestValid()) holder.GetQuestData().IncreaseProgress(1).NotifyProgressChanging();
        });
        Bind(_btnHideUI2, () => DebugActions.MoveAway(Runtime, "TopPanel", "BottomPanel"));
        Bind(_btnHideBottomPanel, () => DebugActions.MoveAway(Runtime, "BottomPanel"));
        Bind(_btnHideTasks, () => DebugActions.MoveAway(Runtime, "Tasks"));
        Bind(_btnHideResources, () => DebugActions.MoveAway(Runtime, "ResourcePanel"));
        Bind(_btnHideMenu, () => DebugActions.MoveAway(Runtime, "BtnSettings"));
        // Every press adds another timer; they are meant to outlive the panel.
        Bind(_btnRegenHP, () => RX.LoopedTimer(1f, 1f, () => FindPlayer()?.ReceiveHeal(5000)));
        Bind(_btnClearProgress, ClearProgress);
        Bind(_btnOpenAllMachines, () =>
        {
            foreach (var site in Runtime.Scenes.FindObjectsOfType<BuildingSite>()) site.ForceOpenMachine();
            ReloadActiveScene();
        });
        Bind(_btnOpenAllMap, ReloadActiveScene);
        Bind(_btnFps30, SetTargetFrameRate30);
        Bind(_btnFps60, SetTargetFrameRate60);
        Bind(_btnFpsUnlimited, SetTargetFrameRateUnlimitted);
        ShowPage(DebugTypePanel.simple);
    }

    public void SetTargetFrameRate30() => DebugActions.SetTargetFrameRate(Runtime, 30);
    public void SetTargetFrameRate60() => DebugActions.SetTargetFrameRate(Runtime, 60);
    public void SetTargetFrameRateUnlimitted() => DebugActions.SetTargetFrameRate(Runtime, -1);

    public void ShowPage(DebugTypePanel page)
    {
        _simplePanel?.SetActive(page == DebugTypePanel.simple);
        _toolsPanel?.SetActive(page == DebugTypePanel.tools);
    }

    private void ReloadActiveScene() => Runtime.Scenes.LoadScene(Runtime.Scenes.ActiveScene.Name);

    private void ClearProgress()
    {
        Tween.KillAll();
        _datas?.ClearData();
        TutorUtils.Initialize();
        ReloadActiveScene();
    }

    private void CompleteTutorStep()
    {
        var task = TutorUtils.GetFirstAccentedTask();
        if (task == null) return;
        task.CurrentProgress = task.FinishProgress;
        _signals?.Fire(new TutorRecheck { tasksType = task.GetTaskType() });
    }

    private void JumpTo(SceneName scene)
    {
        _signals?.Fire(new UsePortal());
        _sceneLoader ??= new SceneLoader();
        _sceneLoader.LoadSceneWithFade(SceneJumpFade, (int)scene, () => Tween.KillAll(), null);
    }

    private Player? FindPlayer()
    {
        var players = Runtime.Scenes.FindObjectsOfType<Player>();
        return players.Count > 0 ? players[0] : null;
    }

    private void Bind(Button? button, Action action)
    {
        if (button == null) return;
        button.OnClick.AddListener(action);
        _bound.Add((button, action));
    }

    protected override void OnDestroy()
    {
        for (int i = 0; i < _bound.Count; i++) _bound[i].Button.OnClick.RemoveListener(_bound[i].Action);
        _bound.Clear();
        base.OnDestroy();
    }
}
