/*
 * Opens an upgrade or sell dialog chosen by the button's entity type. Init stores that type, the
 * rest scale and the services; a button that never had Init looks the services up when clicked. A
 * click plays the sound, starts the press tween and opens the dialog in the same call, without
 * waiting for the tween. OpenDialog can also be called alone, but it does no lookup of its own and
 * returns when no dialog service has been fetched.
 */
using Clearfield.Quests.Guides;
using System.Numerics;
using Brix.Dialog;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Npc.Workers;
using Clearfield.Presentation.Audio;
using Clearfield.Presentation.Dialogs;
using Clearfield.Presentation.Icons;
using Clearfield.World;
using Engine.Tweening;
using Engine.UI;
using GameButton = Clearfield.Presentation.Buttons.Button;

namespace Clearfield.Presentation.Windows;

/// <summary>
/// The world upgrade button: a press feel and click, then the dialog its entity type calls for. The HUD's upgrades
/// button is one too, set to the engineer's kind, and fetches its services on its first press.
/// </summary>
public class GetterMachineUpgradeButton : GameButton
{
    public RectTransform? _btnRectTransform;
    public Image? _img;
    /// <summary>The tutorial's pointing hand over this button.</summary>
    public GetterMachineTutorHandPoint? _handPoint;
    public float _touchedScale = 0.93f;
    public EntityType _entityType;
    /// <summary>
    /// The scale a press returns to. Without Init it stays at one, whatever scale the transform
    /// has.
    /// </summary>
    public Vector3 initScale = Vector3.One;
    private AudioInstaller? _audioInstaller;
    private IDialogService? _dialogService;

    public EntityType EntityType => _entityType;

    public void Init(EntityType entityType, string? ico)
    {
        var global = ServiceLocator.Global;
        global.TryGetService(out _audioInstaller);
        global.TryGetService(out _dialogService);
        _entityType = entityType;
        // Taken from the transform as it is now, so call Init when the button is at its final size
        // and not in the middle of a press.
        initScale = Transform.LocalScale;
        _handPoint?.Setup(entityType);
        // A null or empty icon key leaves the image as the template set it.
        if (_img != null && !string.IsNullOrEmpty(ico)) IconKeys.Apply(_img, ico);
    }

    protected override void OnButtonClick()
    {
        // Tried again on each click until a dialog service is found; until then a click still
        // animates but opens nothing.
        if (_dialogService == null)
        {
            ServiceLocator.Global.TryGetService(out _audioInstaller);
            ServiceLocator.Global.TryGetService(out _dialogService);
        }
        // Ends a press still running, so quick clicks do not leave two sequences writing the same
        // scale.
        Tween.KillTarget(Transform);
        _audioInstaller?.SoundPlayer.PlaySoundByType(SoundType.UICommonClick);
        var press = Tween.Sequence();
        press.SetTarget(Transform);
        // Both ends are computed from initScale, not from the current scale, so repeated clicks
        // cannot shrink the button for good. With 0.93 a button of scale 1 goes to 0.93 in 0.2 s
        // and back in another 0.2 s.
        press.Append(Transform.DoScale(initScale * _touchedScale, 0.2f)).Append(Transform.DoScale(initScale, 0.2f));
        OpenDialog();
    }

    /// <summary>The dialog (and its arguments) for this button's entity type; none for the magician.</summary>
    public void OpenDialog()
    {
        var dialogs = _dialogService;
        if (dialogs == null) return;
        switch (_entityType)
        {
            case EntityType.BuildingStorage:
            {
                // The storage button also names the engineer as sender; what sets it apart is the
                // list, which holds the collectors found in the scenes and then the storage
                // itself.
                var args = new UpgradesDialogArgs { SenderDialogEntityType = EntityType.NPCEngineer };
                foreach (var worker in Runtime.Scenes.FindObjectsOfType<NpcCollector>()) args.UpgradesEntityTypes.Add(worker.EntityType);
                args.UpgradesEntityTypes.Add(EntityType.BuildingStorage);
                dialogs.CallDialog(typeof(UpgradesDialog), args, SourceContext.PROJECT_CONTEXT);
                break;
            }
            case EntityType.NPCTrader:
                dialogs.CallDialog(typeof(SellDialog), SourceContext.PROJECT_CONTEXT);
                break;
            // Listed explicitly so that the magician does not fall through to the small upgrade
            // dialog in the default case.
            case EntityType.NPCMagician:
                break;
            case EntityType.NPCEngineer:
            {
                var args = new UpgradesDialogArgs { SenderDialogEntityType = EntityType.NPCEngineer };
                // The list is built from the machines present at the time of the call, so a
                // machine added later appears the next time the dialog is opened.
                foreach (var machine in Runtime.Scenes.FindObjectsOfType<GetterMachine>())
                    args.UpgradesEntityTypes.Add(machine.GetterMachineConfig.EntityType);
                dialogs.CallDialog(typeof(UpgradesDialog), args, SourceContext.PROJECT_CONTEXT);
                break;
            }
            // Any other type gets the small dialog for itself alone, so a new entity type needs a
            // case here only if it wants something else.
            default:
                dialogs.CallDialog(typeof(UpgradeSmallDialog), new UpgradeSmallDialogArgs { entityType = _entityType },
                    SourceContext.PROJECT_CONTEXT);
                break;
        }
    }
}
