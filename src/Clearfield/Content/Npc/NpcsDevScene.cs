using System.Numerics;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Npc.Chests;
using Clearfield.Players;
using Engine;

namespace Clearfield.Content.Npc;

/// <summary>Development scene "Npcs": the bonus scene with the deliveryman beside the player and a reward chest dropped next to him.</summary>
public static class NpcsDevScene
{
    public const string Name = "Npcs";

    public static void Register(EngineRuntime runtime) => runtime.Scenes.Register(Name, Build);

    public static void Build(Scene scene)
    {
        BonusesDevScene.Build(scene);
        var deliveryman = EngineRuntime.Require().Resources.LoadTemplate(DeliverymanContent.WorldTemplate)!.Instantiate();
        deliveryman.Transform.Position = new Vector3(-1.6f, 0f, 2.5f);
        deliveryman.Transform.Rotation = MathX.Euler(0f, 180f, 0f);
        var dropper = new Entity("ChestDropper");
        dropper.AddComponent<ChestDropper>();
    }

    /// <summary>Drops one tutorial chest once the scene has started.</summary>
    private sealed class ChestDropper : Behaviour
    {
        private int _frames;

        protected override void Update()
        {
            if (++_frames != 3) return;
            if (!ServiceLocator.Global.TryGetService(out ChestSpawner spawner) || !ServiceLocator.Global.TryGetService(out Player player)) return;
            spawner.Spawn(ChestType.TutorChest, player, new List<TaskReward> { new(ItemName.Coin, 5, 50) }, 4f, 2f, 10f);
        }
    }
}
