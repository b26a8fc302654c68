using System.Numerics;
using Clearfield.World;
using Engine;

namespace Clearfield.Bench;

/// <summary>
/// The fog of war and the snow surface alone, at the main world's sizes: a 64 m fog map of 32 cells a side with a
/// sight over each quarter of eight open chunks and one walking observer, and a 256-texel snow surface melting under
/// a point that walks with it. Every frame the fog's picture changes and the snow is repainted where it melted.
/// </summary>
public sealed class FogSnowCase : BenchCase
{
    private Transform _walker = null!;
    private float _t;

    public override void Setup(EngineRuntime runtime)
    {
        ClearfieldGame.Configure(runtime);
        runtime.Batch(() =>
        {
            var fog = new Entity(runtime, "Fog").AddComponent<FogOfWarManager>();
            fog.m_MapWidth = fog.m_MapHeight = 64;
            fog.m_Resolution = 32;
            fog.m_VisionDissapear = true;
            fog.m_LogWarnings = false;
            for (int c = 0; c < 8; c++)
            for (int q = 0; q < 4; q++)
            {
                var eye = new Entity(runtime, "ChunkEye");
                eye.Transform.Position = new Vector3(-24f + c % 4 * 12f + (q % 2 == 0 ? -3f : 3f), 0f, -12f + c / 4 * 12f + (q < 2 ? -3f : 3f));
                eye.AddComponent<VisionComponent>().m_VisionRange = 4.35f;
            }
            var walker = new Entity(runtime, "Walker");
            walker.AddComponent<VisionComponent>().m_VisionRange = 5f;
            _walker = walker.Transform;
            var snow = new Entity(runtime, "Snow").AddComponent<SnowArea>();
            snow.WorldMin = new Vector2(-32f, -32f);
            snow.WorldSize = 64f;
        });
        runtime.RunFrames(3);
    }

    public override void Frame(EngineRuntime runtime)
    {
        _t += 1f / 60f;
        // About walking pace, round a loop through the closed ground north of the open chunks.
        _walker.Position = new Vector3(MathF.Sin(_t * 0.3f) * 14f, 0f, 14f + MathF.Cos(_t * 0.3f) * 10f);
        SnowRemovers.Of(runtime).Melt(_walker.Position);
        runtime.Step(1f / 60f);
    }
}
