using Brix.SignalBus;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Portals;
using Clearfield.Frame.Scenes;
using Clearfield.Frame.Signals;
using Clearfield.Frame.Utilities;
using Clearfield.Players;
using Engine;

namespace Clearfield.Quests.Basement;

/// <summary>
/// Opens the basement's entrance in the city while a quest is to be done (received, in progress) at one of its
/// spots, chosen at random once per quest and kept in the save, and closes it (forgetting the spot) otherwise.
/// Walking in takes the player down. Shows the entrance when the quest informer asks.
/// </summary>
public class BasementInviteHandler : Behaviour
{
    public const float EnterFadeTime = 0.5f;

    public ObjectTemplate _enterTrigger = null!;
    public List<BasementInvitePoint> _invitePoints = new();

    private BasementEnterTrigger? _currentEnter;
    private BasementService? _basementService;
    private ISignalBusService? _signalBusService;
    private Player? _player;
    private Action<BasementQuestWorkingStatus>? _onStatus;
    private Action<ShowInvitePointSignal>? _onShow;
    private Action? _onEntered;

    public BasementEnterTrigger? CurrentEnter => _currentEnter;

    /// <summary>
    /// Authoring: takes the spots among the children, in hierarchy order, and numbers them by their place in the
    /// list (the saved entrance index is that place).
    /// </summary>
    public void GetPoints()
    {
        _invitePoints.Clear();
        _invitePoints.AddRange(GetComponentsInChildren<BasementInvitePoint>(true));
        for (int i = 0; i < _invitePoints.Count; i++) _invitePoints[i].SetIndex(i);
    }

    protected override void Start()
    {
        var global = ServiceLocator.Global;
        global.Get(out _signalBusService).Get(out _basementService);
        global.TryGetService(out _player);
        _onStatus = OnStatus;
        _basementService!.QuestTransaction.QuestStatusChanged += _onStatus;
        OnStatus(_basementService.QuestTransaction.Status);
        _onShow = _ => _currentEnter?.ShowEnterPoint();
        _signalBusService!.Subscribe(_onShow);
    }

    private void OnStatus(BasementQuestWorkingStatus status)
    {
        switch (status)
        {
            case BasementQuestWorkingStatus.received:
                BindIndex();
                Display();
                break;
            case BasementQuestWorkingStatus.in_progress:
                Display();
                break;
            case BasementQuestWorkingStatus.not_installed:
            case BasementQuestWorkingStatus.wait_to_receive_finish_reward:
            case BasementQuestWorkingStatus.finished:
                ClearIndex();
                Hide();
                break;
        }
    }

    private bool IsValidIndex(int index) => index >= 0 && index < _invitePoints.Count && _invitePoints[index] != null;

    /// <summary>Chooses a spot unless one is kept; a kept index that names no spot (an edited save, fewer spots) is refused.</summary>
    private void BindIndex()
    {
        int saved = _basementService!.EnterPointIndex;
        if (saved == -1 || !IsValidIndex(saved))
        {
            if (saved != -1) Log.Warning($"Basement entrance: the saved spot {saved} is not one of the {_invitePoints.Count} spots; another is chosen.");
            if (_invitePoints.Count == 0) throw new InvalidOperationException("Basement entrance: there are no spots to open it at.");
            _basementService.EnterPointIndex = WeightRandom.Random(_invitePoints).PointIndex;
        }
    }

    private void Display()
    {
        if (_currentEnter != null) return;
        if (!IsValidIndex(_basementService!.EnterPointIndex)) BindIndex();
        var point = _invitePoints[_basementService.EnterPointIndex];
        var entity = _enterTrigger.Instantiate(point.SelfTransform);
        entity.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        _currentEnter = entity.GetComponent<BasementEnterTrigger>()
            ?? throw new InvalidOperationException($"Entrance template '{_enterTrigger.Path}' has no {nameof(BasementEnterTrigger)}.");
        _onEntered ??= OnEntered;
        _currentEnter.PlayerTriggered += _onEntered;
    }

    private void Hide()
    {
        if (_currentEnter == null) return;
        _currentEnter.PlayerTriggered -= _onEntered;
        if (EngineObject.Exists(_currentEnter)) _currentEnter.Entity.Destroy();
        _currentEnter = null;
    }

    private void ClearIndex()
    {
        if (_basementService!.EnterPointIndex != -1) _basementService.EnterPointIndex = -1;
    }

    private void OnEntered()
    {
        var player = _player != null && _player.IsAlive ? _player : ServiceLocator.Global.TryGetService(out Player p) ? p : null;
        if (player != null) PlayerFreeze.Freeze(player);
        new SceneLoader().LoadSceneWithFade(EnterFadeTime, SceneName.Basement, null, null);
    }

    protected override void OnDestroy()
    {
        if (_basementService != null && _onStatus != null) _basementService.QuestTransaction.QuestStatusChanged -= _onStatus;
        if (_currentEnter != null && EngineObject.Exists(_currentEnter)) _currentEnter.PlayerTriggered -= _onEntered;
        if (_signalBusService != null && _onShow != null) _signalBusService.Unsubscribe(_onShow);
    }
}
