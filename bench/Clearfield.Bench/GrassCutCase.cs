using System.Numerics;
using Clearfield.Content.World.Map;
using Clearfield.Frame.Enums;
using Clearfield.World;
using Engine;

namespace Clearfield.Bench;

/// <summary>
/// A saw sweeping a grass chunk: every step a disk slices the patch under it, pressing vertices, rewriting the patch
/// mesh and turning blades to stubble. When the chunk is bare a fresh one takes its place. Steady cutting should
/// allocate nothing but what the backend's mesh refresh asks for.
/// </summary>
public sealed class GrassCutCase : BenchCase
{
    private GrassArea _area = null!;
    private float _t;

    public override void Setup(EngineRuntime runtime)
    {
        ClearfieldGame.Configure(runtime);
        NewChunk(runtime);
    }

    public override void Frame(EngineRuntime runtime)
    {
        _t += 1f / 60f;
        var centre = _area.Transform.Position;
        var disk = centre + new Vector3(MathF.Sin(_t * 1.3f) * 5f, 0.3f, MathF.Cos(_t * 0.37f) * 5f);
        var patches = _area._meshDeformerGrasses;
        for (int i = 0; i < patches.Count; i++)
        {
            var p = patches[i];
            var d = p.Transform.Position - disk;
            if (MathF.Abs(d.X) < 2f && MathF.Abs(d.Z) < 2f) p.SliceGrass(disk, 0.6f);
        }
        runtime.Step(1f / 60f);
        if (_area.NotOpened.Count == 0) NewChunk(runtime);
    }

    private void NewChunk(EngineRuntime runtime)
    {
        ObjectChunk chunk = null!;
        runtime.Batch(() => chunk = ChunkTemplate.Build(ChunksID.B1, Vector3.Zero, ChunkCover.Grass));
        runtime.RunFrames(2);
        _area = (GrassArea)chunk._unlockingStuff!.Unlocker!;
        _area.ActiveSlice();
    }
}
