using Clearfield.Frame.Locator;
using Clearfield.Frame.Signals;
using Clearfield.Frame.Utilities;
using Clearfield.Players.Inventories;
using Clearfield.Presentation.Animations;
using Clearfield.Presentation.Audio;
using Clearfield.World.Nodes;
using Engine;
using Engine.Rendering;

namespace Clearfield.World;

/// <summary>
/// A piece whose pickup is shown as icons flying from where it lay to the item's HUD counter: taken without a room
/// check, booked in the save at once (so quitting while the icons fly keeps the gain) and in the live inventory when
/// the first icon arrives. Without a counter to fly to, or without a camera to place the icons, it lands at once.
/// </summary>
public sealed class CollectableUIItem : ResourcePart
{
    private UiAnimationsCreator? _uiAnimationsCreator;
    private AudioInstaller? _audioInstaller;

    protected override void Start()
    {
        var global = ServiceLocator.Global;
        global.TryGetService(out _uiAnimationsCreator);
        global.TryGetService(out _audioInstaller);
    }

    public override bool TryCollect(ItemCollector collector)
    {
        DisableCollider();
        TryPlayVFX(Transform);
        var inventory = collector.Inventory ?? PlayerInventory;
        double cost = Cost == 0 ? Setup.ItemCost : Cost;
        var setup = Setup;
        if (setup.IsUiAnimated && inventory != null && cost > 0)
        {
            if (!IsOnlyView) inventory.IncreaseCountInModel(setup.ItemName, cost);
            var target = inventory;
            var audio = _audioInstaller;
            void Land()
            {
                audio?.SoundPlayer.PlaySoundByType(setup.SoundTypeWhenItemCollected);
                target.Add(setup.ItemName, cost, false);
            }
            var camera = Camera.Main;
            if (camera == null) Log.Error("Camera can not be null: the icons of " + setup.ItemName + " have nowhere to start; it lands at once.");
            if (camera == null || _uiAnimationsCreator == null || !_uiAnimationsCreator.CanAnimate(setup.ItemName)) Land();
            else
                _uiAnimationsCreator.Animate(setup.ItemName, GameRandom.Current.Range(3, 6), _uiAnimationsCreator.CanvasPoint(camera, Transform.Position),
                    setup.AnimationItemSize, setup.OnHideItemSize, setup.FlightDuration, setup.ExpandAreaSize, setup.SpawnDelay,
                    setup.ExpandTime, setup.RotateValue, Land);
        }
        _signalBusService?.Fire(new CollectedUIItem(this));
        ReturnToPool();
        return true;
    }
}
