/*
 * Fires ChunkOpening on the global bus in the running main scene and watches the particle burst
 * and the camera's pull-back over simulated time. The follow offset is recorded before the first
 * signal, because that is the value the camera has to return to after both openings.
 */
using System.Numerics;
using Brix.SignalBus;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Signals;
using Clearfield.Tests.EndToEnd;
using Clearfield.World;
using Engine.Cameras;
using Engine.Rendering;

namespace Clearfield.Tests.World.Map;

public class ChunkOpeningShowTests
{
    [Fact]
    public void An_opening_bursts_over_the_chunk_and_the_camera_pulls_back_and_settles_where_it_was()
    {
        using var road = new MainRoad(Path.Combine(Path.GetTempPath(), "cf-show-tests", Guid.NewGuid().ToString("N")));
        road.EnterMain();
        road.Seconds(0.5f);
        var camera = road.Find<VirtualCamera>(c => c.Follow != null);
        var offset = camera.FollowOffset;
        var chunk = road.Find<ObjectChunk>(c => c.Id == ChunksID.Nature1_1);
        var bus = ServiceLocator.Global.Get<ISignalBusService>();

        bus.Fire(new ChunkOpening { _id = ChunksID.Nature1_1 });
        road.Seconds(0.3f);
        var burst = road.Find<ParticleSystem>(p => p.Entity.Name.StartsWith("ChunkOpening", StringComparison.Ordinal) && p.Entity.ActiveInHierarchy);
        Assert.True(Vector3.Distance(burst.Transform.Position, chunk.Transform.Position) < 1f);
        Assert.True(burst.ParticleCount > 0);
        // Sampled 0.3 s in, while the camera is still out; the offset must have grown by more than
        // a tenth.
        Assert.True(camera.FollowOffset.Length() > offset.Length() * 1.1f, "the camera did not pull back");

        // A second opening in the middle of the move still brings the camera home.
        bus.Fire(new ChunkOpening { _id = ChunksID.Nature1_2 });
        road.Seconds(3f);
        // Compares with the offset from before both openings: had the second taken the mid-move
        // offset as home, the camera would settle too far out.
        Assert.Equal(offset, camera.FollowOffset);
        Assert.Empty(road.Errors);
    }
}
