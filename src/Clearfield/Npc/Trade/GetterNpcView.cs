using Brix.Dialog;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Players;
using Clearfield.Presentation.Dialogs;
using Clearfield.Presentation.Windows;
using Clearfield.Quests.Tutorial;
using Clearfield.World;
using Engine;

namespace Clearfield.Npc.Trade;

/// <summary>
/// A trading character's approach: the engineer opens the machine upgrades, the trader opens the sell dialog once
/// the blacksmith stands (before that his fast-trade zone sells), any other character shows its world button.
/// </summary>
public sealed class GetterNpcView : Behaviour
{
    public PlayerDetector? _playerDetector;
    public UIButtonSpawner? _uiButtonSpawner;
    public Transform? _buttonSpawnPoint;
    public EntityType _entityType;
    public string? _icoSprite;
    private IDialogService? _dialogService;
    private Action<Player>? _onEntered;
    private Action? _onExit;
    private int _inside;

    protected override void Start() => ServiceLocator.Global.TryGetService(out _dialogService);

    protected override void OnEnable()
    {
        if (_playerDetector == null) return;
        _onEntered ??= OnPlayerEntered;
        _onExit ??= OnPlayerExit;
        _playerDetector.PlayerEntered += _onEntered;
        _playerDetector.PlayerExit += _onExit;
    }

    protected override void OnDisable()
    {
        _inside = 0;
        if (_playerDetector == null || _onEntered == null) return;
        _playerDetector.PlayerEntered -= _onEntered;
        _playerDetector.PlayerExit -= _onExit;
    }

    // Every collider of the player reports its own entry and exit: the visit starts with the first and ends with the last.
    private void OnPlayerEntered(Player player)
    {
        if (_inside++ > 0) return;
        _dialogService ??= ServiceLocator.Global.Get<IDialogService>();
        switch (_entityType)
        {
            case EntityType.NPCEngineer:
            {
                var args = new UpgradesDialogArgs { SenderDialogEntityType = EntityType.NPCEngineer };
                foreach (var machine in Runtime.Scenes.FindObjectsOfType<GetterMachine>())
                    args.UpgradesEntityTypes.Add(machine.GetterMachineConfig.EntityType);
                _dialogService.CallDialog(typeof(UpgradesDialog), args, SourceContext.PROJECT_CONTEXT);
                break;
            }
            case EntityType.NPCTrader:
                if (TutorUtils.IsTaskCompleted(SubTaskIdentifier.construct_blacksmith))
                    _dialogService.CallDialog(typeof(SellDialog), SourceContext.PROJECT_CONTEXT);
                break;
            default:
                _uiButtonSpawner?.Spawn(_buttonSpawnPoint ?? Transform, _entityType, _icoSprite);
                break;
        }
    }

    private void OnPlayerExit()
    {
        if (_inside == 0 || --_inside > 0) return;
        _uiButtonSpawner?.Destroy();
    }
}
