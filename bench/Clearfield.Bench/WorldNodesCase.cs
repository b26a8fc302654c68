/*
 * Prepares a populated world in Setup and leaves the per-frame work to the base class. The order
 * matters: the game is configured and a scene loaded before services are looked up, machine data
 * is written before the machine buildings are instantiated, and nodes are spawned in a batch,
 * given two frames, and only then bootstrapped and damaged. A last run of 120 frames, two seconds
 * at 60 Hz, comes before measuring.
 */
using System.Numerics;
using Clearfield.Content.World;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.World;
using Engine;
using Engine.Physics;

namespace Clearfield.Bench;

/// <summary>
/// 200 resource nodes inside a respawner volume (half of them depleted and counting down), the five machines built
/// and working, and 100 pieces lying on the ground; each frame is one 60 Hz step.
/// </summary>
public sealed class WorldNodesCase : BenchCase
{
    public override void Setup(EngineRuntime runtime)
    {
        ClearfieldGame.Configure(runtime);
        runtime.Scenes.LoadScene(0);
        runtime.RunFrames(3);
        var data = ServiceLocator.Global.Get<ProjectDatasContainer>();
        foreach (var type in BuildingTemplates.Machines.Keys)
        {
            data.MachineModel.BuildEntity(type);
            data.MachineModel.SetTime(type, Clock.UtcTicks);
        }
        // Filled inside the batch and read after it, when the nodes are bootstrapped.
        var nodes = new List<Clearfield.World.Nodes.Resource>();
        runtime.Batch(() =>
        {
            var volume = new Entity("Respawner");
            var box = volume.AddComponent<BoxCollider>();
            box.Size = new Vector3(120, 10, 120);
            box.IsTrigger = true;
            volume.AddComponent<Rigidbody>().IsKinematic = true;
            volume.AddComponent<ResourceRespawner>();
            for (int i = 0; i < 200; i++)
            {
                var kind = ResourceKind.All[i % ResourceKind.All.Count];
                // A grid of 20 columns by 10 rows, 5 units apart: node 0 is at (-50, -50) and node
                // 199 at (45, -5) in x and z, within the 120 by 120 box.
                nodes.Add(ResourceTemplates.SpawnNode(runtime, kind, "bench-" + i, new Vector3(-50 + (i % 20) * 5, 0, -50 + (i / 20) * 5)));
            }
            // Spaces the machines 10 units apart along x, starting at -20.
            int m = 0;
            foreach (var type in BuildingTemplates.Machines.Keys)
                runtime.Resources.LoadTemplate(BuildingTemplates.LinkPath + type)!.Instantiate(new Vector3(-20 + 10 * m++, 0, 60), Quaternion.Identity);
        });
        runtime.RunFrames(2);
        for (int i = 0; i < nodes.Count; i++)
        {
            nodes[i].Bootstrap();
            // Even indices take the damage, which is 100 of the 200 nodes, and only after their
            // own Bootstrap call.
            if (i % 2 == 0) nodes[i].TakeDamage(1000);
        }
        foreach (var link in runtime.Scenes.FindObjectsOfType<BuildingLink>()) link.Init();
        var parts = ServiceLocator.Global.Get<Clearfield.Frame.Factories.ResourcePartFactory>();
        for (int i = 0; i < 100; i++)
        {
            var piece = parts.SpawnFactoryItem(ItemName.Wood, new Vector3(-40 + i, 0.3f, 70), false)!;
            piece.Init(1, false, true, false, false);
            piece.PartAnimation!.PlayRotateOnGroundAnimation();
        }
        runtime.RunFrames(120);
    }
}
