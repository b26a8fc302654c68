using System.Numerics;
using Clearfield.Frame.Enums;
using Clearfield.Presentation.Windows;
using Clearfield.World;
using Engine;
using Engine.Rendering;

namespace Clearfield.Content.World.Map;

/// <summary>
/// A development view of the map's look: chunks under grass and snow with a saw trail cut through each, and one open
/// chunk beside them. It boots no chunk (no services needed); it only exercises the covers.
/// </summary>
public static class MapPreviewScene
{
    public const string Name = "MapPreview";

    public static void Build(Scene scene)
    {
        var Runtime = EngineRuntime.Require();
        var sun = new Entity("Sun");
        sun.Transform.Rotation = MathX.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>();

        var cam = new Entity("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0f, 13f, -7f);
        cam.Transform.Rotation = MathX.Euler(55f, 0f, 0f);
        cam.AddComponent<Camera>();

        var grass = ChunkTemplate.Build(ChunksID.Nature1_1, new Vector3(0f, 0f, 6f), ChunkCover.Grass);
        var snow = ChunkTemplate.Build(ChunksID.S1, new Vector3(0f, 0f, 18f), ChunkCover.Snow);
        var open = ChunkTemplate.Build(ChunksID.Pa1, new Vector3(0f, 0f, -6f), ChunkCover.Grass);
        foreach (var closed in new[] { grass, snow })
            foreach (var item in closed._chunkEnvironment._environmentItems) item.Disable();
        open._unlockingStuff!.Entity.Destroy();

        var window = Runtime.Resources.LoadTemplate(ChunkTemplate.PriceWindowPath)!.Instantiate<UIWindow>()!;
        window.Transform.Position = new Vector3(-1.5f, 2.5f, 4f);
        window.Transform.Rotation = MathX.Euler(55f, 0f, 0f);
        window.Spawn(ItemName.Wood, 20);
        window.Spawn(ItemName.Stone, 10);
        new Entity("Cutter").AddComponent<PreviewCutter>();
    }

    /// <summary>Cuts a winding trail through each cover once the patches have started, as a saw passing would.</summary>
    private sealed class PreviewCutter : Behaviour
    {
        private int _frames;

        protected override void Update()
        {
            if (++_frames != 2) return;
            foreach (var area in Runtime.Scenes.FindObjectsOfType<GrassArea>())
            {
                area.ActiveSlice();
                foreach (var patch in area._meshDeformerGrasses)
                {
                    for (float z = -6f; z <= 6f; z += 0.3f)
                    {
                        var p = area.Transform.Position + new Vector3(MathF.Sin(z * 0.45f) * 2.5f - 1f, 0.3f, z);
                        patch.SliceGrass(p, 0.8f);
                    }
                }
            }
        }
    }
}
