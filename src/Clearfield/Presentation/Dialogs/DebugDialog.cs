/*
 * Wires a panel of debugging controls to live services, save models and scene objects. Start looks
 * the services up, binds the buttons through Bind, fills the sliders and the item list, then shows
 * the first page. Services and the camera are kept from Start, while the player is searched for
 * each time a handler needs one. Several actions end in a scene load, either directly by name
 * through ReloadActiveScene or with a fade through JumpTo. OnDestroy removes the bound button
 * listeners and releases the player setup that Setup acquired.
 */
using System.Globalization;
using System.Numerics;
using Brix.SignalBus;
using Clearfield.DevTools.DebugPanel;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Notifications;
using Clearfield.Frame.Scenes;
using Clearfield.Frame.Signals;
using Clearfield.Frame.Timers;
using Clearfield.Players;
using Clearfield.Players.Inventories;
using Clearfield.Quests.Basement;
using Clearfield.Quests.Tutorial;
using Clearfield.World;
using Engine;
using Engine.Cameras;
using Engine.Tweening;
using Engine.UI;

namespace Clearfield.Presentation.Dialogs;

/// <summary>
/// The developer panel: two pages of buttons, fields and sliders that work directly on the global services and save
/// models. Bound when it starts, unbound when destroyed; timers it started keep running after it closes. Wiping all
/// progress asks for a confirmation first.
/// </summary>
public class DebugDialog : CustomDialogView
{
    public const float SceneJumpFade = 0.5f;
    public const float SizeChangeDelay = 4f;
    public const float SizeChangeDuration = 1f;
    /// <summary>
    /// This and the next constant become the upper ends of the two speed sliders in
    /// SetupSpeedSliders, replacing the template's own maximum.
    /// </summary>
    public const float PlayerSpeedMax = 20f;
    public const float PlayerRotationSpeedMax = 100f;

    public Entity? _simplePanel, _toolsPanel;
    public Button? _btnOpenSimplePanel, _btnOpenToolsPanel;
    public Button? _btnAddResources, _btnClearResources, _btnAddExp, _btnClearExp, _btnHealPlayer, _btnSetDMG;
    public Button? _btnCompleteCurentTutorStep, _btnResurectEnemies, _btnDeactivatingEnemy, _btnShowLogsInventoryItems;
    public Button? _btnHideUI, _btnReloadCutScene, _btnCity, _btnPrison, _btnUnderground, _btnUnderground2, _btnBasementGoTo;
    public Button? _btnBasementNew, _btnBasementClear, _btnBasementIncreaseProgress, _btnFps30, _btnFps60, _btnFpsUnlimited;
    public Button? _btnHideUI2, _btnHideBottomPanel, _btnHideTasks, _btnHideResources, _btnHideMenu;
    public Button? _btnRegenHP, _btnClearProgress, _btnOpenAllMachines, _btnOpenAllMap;
    public Button? _setHP, _setStickmanSize, _onClickBtn, _btnClearSelectedItem;
    public Button? _btnOpenMonitor, _btnCloseMonitor, _btnTestNotify, _btnTestReward, _btnTestPurchase, _nextVibration;
    public InputField? _inputFieldSetDMG, _inputFieldDeactivatingEnemy, _hpValue, _sizeStickmanValue, _inputField;
    public Dropdown? _itemList;
    public Slider? _sliderCameraX, _sliderCameraY, _sliderCameraDistance, _sliderPlayerSpeed, _sliderPlayerSpeedRotation;
    public Text? txtCamX, txtCamY, _txtDistanceCamera;
    /// <summary>The "wipe all progress?" question and its two answers.</summary>
    public Entity? _confirmWipe;
    public Button? _btnConfirmWipe, _btnCancelWipe;

    /// <summary>
    /// Each action is kept with its button because OnDestroy must hand RemoveListener the same
    /// delegate that was added; a lambda written out again would be a different one.
    /// </summary>
    private readonly List<(Button Button, Action Action)> _bound = new();
    /// <summary>
    /// Kept in the same order as the dropdown's options, so an option's index is also the index of
    /// its item here.
    /// </summary>
    private readonly List<ItemName> _items = new();
    private Inventory? _inventory;
    private ProjectDatasContainer? _datas;
    private ISignalBusService? _signals;
    private BasementService? _basement;
    private NotificationService? _notifications;
    private SceneLoader? _sceneLoader;
    private VirtualCamera? _camera;
    /// <summary>
    /// Filled by the first call to Setup and released in OnDestroy; use Setup rather than this
    /// field, which may still be null.
    /// </summary>
    private PlayerCharacterSetup? _playerSetup;
    /// <summary>
    /// The camera's Euler angles, wrapped to 0 up to 360 and read once in SetupCameraSliders. X and
    /// Y stand in for a slider that is not assigned; Z is reused in each rotation.
    /// </summary>
    private float X, Y, Z;
    /// <summary>
    /// May lie outside the item list, since SelectItem stores what it is given; check the range
    /// before indexing with it.
    /// </summary>
    private int _selectedItemIndex;

    /// <summary>Whether a debug panel is open in the current runtime.</summary>
    public static bool IsActive => EngineRuntime.Current?.Scenes.FindObjectsOfType<DebugDialog>().Count > 0;

    public int SelectedItemIndex => _selectedItemIndex;
    public IReadOnlyList<ItemName> ItemChoices => _items;

    protected override void Start()
    {
        base.Start();
        var global = ServiceLocator.Global;
        // These lookups are optional: a service that is not registered leaves its button without
        // effect, because the handlers below test for null.
        global.TryGetService(out _inventory);
        global.TryGetService(out _datas);
        global.TryGetService(out _signals);
        global.TryGetService(out _basement);
        global.TryGetService(out _notifications);
        // Must come before SetupCameraSliders, which reads the rotation and field of view of the
        // camera found here.
        _camera = FindCamera();

        Bind(_btnOpenSimplePanel, () => ShowPage(DebugTypePanel.simple));
        Bind(_btnOpenToolsPanel, () => ShowPage(DebugTypePanel.tools));
        Bind(_btnAddResources, () => { if (_inventory != null) DebugActions.AddResources(_inventory); });
        Bind(_btnClearResources, () => { if (_inventory != null) DebugActions.ClearResources(_inventory); });
        Bind(_btnAddExp, () => { if (_datas != null) DebugActions.AddExperience(_datas.PlayerModel, Setup()); });
        Bind(_btnClearExp, () => { if (_datas != null && _inventory != null) DebugActions.ClearExperience(_datas.PlayerModel, _inventory); });
        // The player is looked up at the press, not at binding, so the button follows whichever
        // player the scene has then and does nothing without one.
        Bind(_btnHealPlayer, () => FindPlayer()?.ReceiveHeal(5000));
        Bind(_btnSetDMG, () =>
        {
            // When ParseNumber gives null, nothing is called and the earlier damage setting stays.
            if (DebugActions.ParseNumber(_inputFieldSetDMG?.Text) is { } damage) FindPlayer()?.SetDebugDamage(damage);
        });
        Bind(_setHP, SetMaxHealth);
        Bind(_setStickmanSize, SetSizeLater);
        Bind(_btnCompleteCurentTutorStep, CompleteTutorStep);
        Bind(_btnResurectEnemies, () => _datas?.EnemyModel.ClearData());
        Bind(_btnDeactivatingEnemy, () =>
        {
            if (DebugActions.ParseNumber(_inputFieldDeactivatingEnemy?.Text) is { } seconds) DebugActions.SwitchEnemiesOff(Runtime, seconds);
        });
        Bind(_btnShowLogsInventoryItems, () => _inventory?.ShowInventoryData());
        Bind(_btnHideUI, () => DebugActions.Deactivate(Runtime, Hud.HudNames.TopPanel, Hud.HudNames.BottomPanel));
        Bind(_btnReloadCutScene, ReloadActiveScene);
        Bind(_btnCity, () => JumpTo(SceneName.City_Preview));
        Bind(_btnPrison, () => JumpTo(SceneName.Prison));
        Bind(_btnUnderground, () => JumpTo(SceneName.Main));
        Bind(_btnUnderground2, () => JumpTo(SceneName.Main_2));
        Bind(_btnBasementGoTo, () => { Log.Info("BasementGoTo"); JumpTo(SceneName.Basement); });
        Bind(_btnBasementNew, () =>
        {
            Log.Info("BasementNew");
            // The task is not awaited because a click handler cannot wait; NewBasementQuest logs
            // exceptions from the drawing and the jump itself, so they are not lost.
            _ = NewBasementQuest();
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
            // Validity is tested before the quest data is read; each press adds one step of
            // progress and then notifies about it.
            if (holder != null && holder.IsQuestValid()) holder.GetQuestData().IncreaseProgress(1).NotifyProgressChanging();
        });
        Bind(_btnHideUI2, () => DebugActions.MoveAway(Runtime, Hud.HudNames.TopPanel, Hud.HudNames.BottomPanel));
        Bind(_btnHideBottomPanel, () => DebugActions.MoveAway(Runtime, Hud.HudNames.BottomPanel));
        Bind(_btnHideTasks, () => DebugActions.MoveAway(Runtime, Hud.HudNames.Tasks));
        Bind(_btnHideResources, () => DebugActions.MoveAway(Runtime, Hud.HudNames.ResourcePanel));
        Bind(_btnHideMenu, () => DebugActions.MoveAway(Runtime, Hud.HudNames.BtnSettings));
        // Every press adds another timer; they are meant to outlive the panel.
        Bind(_btnRegenHP, () => RX.LoopedTimer(1f, 1f, () => FindPlayer()?.ReceiveHeal(5000)));
        Bind(_btnClearProgress, AskToWipe);
        Bind(_btnConfirmWipe, ClearProgress);
        Bind(_btnCancelWipe, () => _confirmWipe?.SetActive(false));
        Bind(_btnOpenAllMachines, () =>
        {
            // Sites are forced open before the reload, since the search finds only those in the
            // scenes loaded now.
            foreach (var site in Runtime.Scenes.FindObjectsOfType<BuildingSite>()) site.ForceOpenMachine();
            ReloadActiveScene();
        });
        Bind(_btnOpenAllMap, ReloadActiveScene);
        Bind(_btnFps30, SetTargetFrameRate30);
        Bind(_btnFps60, SetTargetFrameRate60);
        Bind(_btnFpsUnlimited, SetTargetFrameRateUnlimitted);
        Bind(_btnOpenMonitor, () => FrameRateMonitor.Open(Runtime));
        Bind(_btnCloseMonitor, () => FrameRateMonitor.Close(Runtime));
        Bind(_btnTestNotify, TestNotify);
        // The desktop has no advertising network, store or haptics: these three only say so.
        Bind(_btnTestReward, () => Log.Info("Test reward: no advertising network on the desktop."));
        Bind(_btnTestPurchase, () => Log.Info("Test purchase: no store on the desktop."));
        Bind(_nextVibration, () => Log.Info("Next vibration: no haptics on the desktop."));
        Bind(_onClickBtn, AddSelectedItem);
        Bind(_btnClearSelectedItem, ClearSelectedItem);
        // Hides the wipe question at the start, whatever state the template left it in.
        _confirmWipe?.SetActive(false);
        SetupCameraSliders();
        SetupSpeedSliders();
        SetupItemList();
        ShowPage(DebugTypePanel.simple);
    }

    public void SetTargetFrameRate30() => DebugActions.SetTargetFrameRate(Runtime, 30);
    public void SetTargetFrameRate60() => DebugActions.SetTargetFrameRate(Runtime, 60);
    public void SetTargetFrameRateUnlimitted() => DebugActions.SetTargetFrameRate(Runtime, -1);

    /// <summary>
    /// Each page's active state is set from the comparison, so showing one page hides the other in
    /// the same call.
    /// </summary>
    public void ShowPage(DebugTypePanel page)
    {
        _simplePanel?.SetActive(page == DebugTypePanel.simple);
        _toolsPanel?.SetActive(page == DebugTypePanel.tools);
    }

    /// <summary>Schedules the daily-reward notice a minute from now, while a free daily bonus waits.</summary>
    public void TestNotify()
    {
        if (_datas == null || _notifications == null || !_datas.DailyOffersModel.HasFreeBonuses()) return;
        var container = NotificationDataContainer.GetInstance(true);
        // The container is released in the finally block, so the GetInstance above stays paired
        // with a Release even if creating the notice throws.
        try { _notifications.CreateNotification(container.GetFactoryValue(NotificationType.DailyReward), Clock.LocalNow.AddMinutes(1)); }
        finally { container.Release(); }
    }

    /// <summary>
    /// Acquires the setup on first use and returns the same instance afterwards, so the single
    /// Release in OnDestroy matches a single GetInstance.
    /// </summary>
    private PlayerCharacterSetup Setup() => _playerSetup ??= PlayerCharacterSetup.GetInstance(true);

    private void SetMaxHealth()
    {
        if (DebugActions.ParseNumber(_hpValue?.Text) is not { } hp) return;
        // The maximum goes into the setup even when the scene has no player; a player that is
        // found is then healed and set to the same number.
        Setup().SetTestMaxHP(hp);
        var player = FindPlayer();
        if (player == null) return;
        player.ReceiveHeal(hp);
        player.SetHP(hp);
    }

    private void SetSizeLater()
    {
        // Captured now but read only when the delay ends, so text typed during those 4 s still
        // counts. The panel may be closed by then, hence the IsAlive test below; a missing or
        // unparsable number becomes 0.
        var field = _sizeStickmanValue;
        RX.Delay(SizeChangeDelay, () =>
        {
            float size = (float)(DebugActions.ParseNumber(field != null && field.IsAlive ? field.Text : null) ?? 0);
            Log.Info("SetSizePlayer " + size.ToString(CultureInfo.InvariantCulture));
            FindPlayer()?.Transform.DoScale(size, SizeChangeDuration);
        });
    }

    private void AskToWipe()
    {
        // Without a question to show there is nothing to confirm with, so the wipe runs straight
        // away.
        if (_confirmWipe == null) ClearProgress();
        else _confirmWipe.SetActive(true);
    }

    private void SetupCameraSliders()
    {
        // Without a camera the angles start at zero, and RotateCamera later does nothing.
        var euler = _camera != null ? MathX.ToEuler(_camera.Transform.Rotation) : Vector3.Zero;
        X = Positive(euler.X);
        Y = Positive(euler.Y);
        Z = Positive(euler.Z);
        // Old listeners go first, values are then set without notifying, and the new listeners
        // come last. In another order, filling in the sliders could already call a handler and
        // turn the camera.
        Listen(_sliderCameraX, null);
        Listen(_sliderCameraY, null);
        Listen(_sliderCameraDistance, null);
        if (_sliderCameraX != null) _sliderCameraX.SetValueWithoutNotify(X);
        if (_sliderCameraY != null) _sliderCameraY.SetValueWithoutNotify(Y);
        if (_sliderCameraDistance != null && _camera != null) _sliderCameraDistance.SetValueWithoutNotify(_camera.FieldOfView);
        Label(txtCamX, "Camera X: ", X);
        Label(txtCamY, "Camera Y: ", Y);
        if (_camera != null) Label(_txtDistanceCamera, "Distance: ", _camera.FieldOfView);
        Listen(_sliderCameraX, v =>
        {
            Label(txtCamX, "Camera X: ", v);
            // The rotation is always set from both angles, so each slider's handler passes its own
            // new value with the other slider's current one, or the stored angle if that slider is
            // missing.
            RotateCamera(v, _sliderCameraY?.Value ?? Y);
        });
        Listen(_sliderCameraY, v =>
        {
            Label(txtCamY, "Camera Y: ", v);
            RotateCamera(_sliderCameraX?.Value ?? X, v);
        });
        Listen(_sliderCameraDistance, v =>
        {
            if (_camera != null) _camera.FieldOfView = v;
            Label(_txtDistanceCamera, "Distance: ", v);
        });
    }

    private void RotateCamera(float x, float y)
    {
        // The rotation is rebuilt from all three angles; passing the stored Z keeps the camera's
        // roll while x and y change.
        if (_camera != null) _camera.Transform.Rotation = MathX.Euler(x, y, Z);
    }

    private void SetupSpeedSliders()
    {
        var setup = Setup();
        // Clears the template's listeners before the values are filled in, as for the camera
        // sliders.
        Listen(_sliderPlayerSpeed, null);
        Listen(_sliderPlayerSpeedRotation, null);
        if (_sliderPlayerSpeed != null)
        {
            _sliderPlayerSpeed.SetValueWithoutNotify(setup.DefaultMoveSpeed);
            _sliderPlayerSpeed.MaxValue = PlayerSpeedMax;
        }
        if (_sliderPlayerSpeedRotation != null)
        {
            _sliderPlayerSpeedRotation.SetValueWithoutNotify(setup.DefaultRotateSpeed);
            _sliderPlayerSpeedRotation.MaxValue = PlayerRotationSpeedMax;
        }
        // Both speed labels use the camera Y label, as the panel always has.
        Listen(_sliderPlayerSpeed, v =>
        {
            Label(txtCamY, "SpeedPlayer: ", v);
            // The setup is written first, so the player's movement update that follows can pick up
            // the new speed.
            Setup().SetPlayerSpeed(v);
            FindPlayer()?.UpdateMovementConfig();
        });
        Listen(_sliderPlayerSpeedRotation, v =>
        {
            Label(txtCamY, "SpeedRotationPlayer: ", v);
            Setup().SetPlayerRotationSpeed(v);
            FindPlayer()?.UpdateMovementConfig();
        });
    }

    private void SetupItemList()
    {
        // The list is filled even when no dropdown is assigned, so ItemChoices and SelectItem
        // still work from code.
        _items.Clear();
        var table = InventoryItemsContainer.GetInstance(true);
        try
        {
            foreach (var record in table.GetItemList()) _items.Add(record.ItemName);
        }
        finally { table.Release(); }
        if (_itemList == null) return;
        _itemList.Options.Clear();
        // Adding options in the order of _items is what makes the dropdown's index usable as an
        // index into that list.
        foreach (var item in _items) _itemList.Options.Add(item.ToString());
        _itemList.OnValueChanged.RemoveAllListeners();
        _itemList.OnValueChanged.AddListener(SelectItem);
        // Does not reach SelectItem; the selected index also begins at 0, so the two agree when
        // the panel starts.
        _itemList.SetValueWithoutNotify(0);
    }

    public void SelectItem(int index) => _selectedItemIndex = index;

    private void AddSelectedItem()
    {
        // Guards the list access: with no items, index 0 is not below a count of 0 and the press
        // is ignored.
        if (_inventory == null || _selectedItemIndex < 0 || _selectedItemIndex >= _items.Count) return;
        if (DebugActions.ParseNumber(_inputField?.Text) is { } amount) _inventory.Add(_items[_selectedItemIndex], amount, true);
    }

    private void ClearSelectedItem()
    {
        if (_inventory != null && _selectedItemIndex >= 0 && _selectedItemIndex < _items.Count) _inventory.Clear(_items[_selectedItemIndex]);
    }

    /// <summary>
    /// Wraps an angle into 0 up to, but not including, 360. The remainder keeps the sign in C#, so
    /// 360 is added before a second one: -30 gives 330, and 390 gives 30, then 390, then 30.
    /// </summary>
    private static float Positive(float degrees) => (degrees % 360f + 360f) % 360f;

    private static void Label(Text? label, string prefix, float value)
    {
        // At most two decimals with a dot whatever the system's language: 12.5 shows as 12.5 and
        // 12 as 12.
        if (label != null) label.Value = prefix + value.ToString("0.##", CultureInfo.InvariantCulture);
    }

    /// <summary>Drops every listener the template gave the slider, then adds <paramref name="listener"/>.</summary>
    private static void Listen(Slider? slider, Action<float>? listener)
    {
        if (slider == null) return;
        // Null only clears the slider. Any other listener is added beside those already there,
        // which is why callers make a null call first.
        if (listener == null)
        {
            slider.OnValueChanged.RemoveAllListeners();
            return;
        }
        slider.OnValueChanged.AddListener(listener);
    }

    private VirtualCamera? FindCamera()
    {
        var brain = Runtime.Scenes.FindObjectOfType<CameraBrain>();
        // Prefers the camera the brain has active; without a brain or an active camera, it falls
        // back to a virtual camera found in the scenes.
        return brain?.ActiveVirtualCamera ?? Runtime.Scenes.FindObjectOfType<VirtualCamera>();
    }

    /// <summary>
    /// Draws a new basement quest. The room below is built for the quest it was entered with, so a new quest drawn
    /// down there rebuilds it: otherwise the old enemies would stay under the new quest's panel.
    /// </summary>
    private async Task NewBasementQuest()
    {
        if (_basement == null) return;
        // Read before the await, because the active scene may change while the quest is being
        // drawn.
        bool inBasement = Runtime.Scenes.ActiveScene.Name == nameof(SceneName.Basement);
        try
        {
            // The quest is drawn wherever the panel is open; the jump that rebuilds the room needs
            // both a true result and a start in the basement.
            if (await _basement.GenerateQuest() && inBasement) JumpTo(SceneName.Basement);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, this);
        }
    }

    private void ReloadActiveScene() => Runtime.Scenes.LoadScene(Runtime.Scenes.ActiveScene.Name);

    private void ClearProgress()
    {
        _confirmWipe?.SetActive(false);
        // The order matters: tweens stop before their scene goes, the tutorial is initialised
        // after the data is cleared, and the reload comes last so the scene starts from the wiped
        // state.
        Tween.KillAll();
        _datas?.ClearData();
        TutorUtils.Initialize();
        ReloadActiveScene();
    }

    private void CompleteTutorStep()
    {
        var task = TutorUtils.GetFirstAccentedTask();
        if (task == null) return;
        // Progress is raised to its finish before the signal goes out, so a listener that reads
        // the task sees it complete.
        task.CurrentProgress = task.FinishProgress;
        _signals?.Fire(new TutorRecheck { tasksType = task.GetTaskType() });
    }

    private void JumpTo(SceneName scene)
    {
        var player = FindPlayer();
        // The player is frozen before the fade starts; a scene without a player can still be left.
        if (player != null) Frame.Portals.PlayerFreeze.Freeze(player);
        _signals?.Fire(new UsePortal());
        _sceneLoader ??= new SceneLoader();
        // The loader takes the enum's number, while NewBasementQuest compares an enum name with
        // the active scene's name, so a new scene needs both to match.
        _sceneLoader.LoadSceneWithFade(SceneJumpFade, (int)scene, () => Tween.KillAll(), null);
    }

    private Player? FindPlayer()
    {
        var players = Runtime.Scenes.FindObjectsOfType<Player>();
        // If several players are found, the first in the search result is used.
        return players.Count > 0 ? players[0] : null;
    }

    private void Bind(Button? button, Action action)
    {
        // Unassigned buttons are skipped, so a layout may leave some out; only buttons that got a
        // listener are recorded for removal.
        if (button == null) return;
        button.OnClick.AddListener(action);
        _bound.Add((button, action));
    }

    protected override void OnDestroy()
    {
        for (int i = 0; i < _bound.Count; i++) _bound[i].Button.OnClick.RemoveListener(_bound[i].Action);
        _bound.Clear();
        // Released only if Setup was ever called, and set to null so that it cannot be released
        // twice.
        _playerSetup?.Release();
        _playerSetup = null;
        base.OnDestroy();
    }
}
