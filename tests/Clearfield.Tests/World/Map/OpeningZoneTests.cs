/*
 * Checks when an unlocking zone takes payment and when it stops reacting to its chunk. Both tests
 * build one closed chunk, initialize the location controller, and then drive the zone directly
 * through the chunk's dispatcher. The first holds payment back with a condition that the test
 * opens by hand; the second disposes the zone and then unlocks the chunk.
 */
using System.Numerics;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;
using Clearfield.World;

namespace Clearfield.Tests.World.Map;

public class OpeningZoneTests
{
    /// <summary>
    /// Release sets Open before it raises the event, so a listener that calls CanUnlock from its
    /// handler already gets true.
    /// </summary>
    private sealed class Gate : IUnlockCondition
    {
        public bool Open;
        public event Action? ConditionExecuted;
        public void Init() { }
        public bool CanUnlock() => Open;
        public void Release() { Open = true; ConditionExecuted?.Invoke(); }
    }

    [Fact]
    public void Payment_waits_for_the_unlock_conditions_and_starts_when_they_report()
    {
        using var f = new MapFixture();
        var gate = new Gate();
        var entry = MapFixture.Entry(ChunksID.B1, false, (ItemName.Wood, 10));
        // Added before Initialize, so the condition is in place when the chunk is set up.
        entry.chunkUnlockConditions.Add(gate);
        f.UseTable(entry);
        var chunk = f.GrassChunk(ChunksID.B1, Vector3.Zero);
        f.Location(null, chunk).Initialize();
        var zone = chunk._unlockingStuff!.Dispatcher!;
        // Payment takes what the player carries; without wood there would be nothing to append.
        Clearfield.Frame.Locator.ServiceLocator.Global.Get<Clearfield.Players.Inventories.Inventory>().Add(ItemName.Wood, 10, true);

        zone.BeginResourceAdding();
        Assert.False(zone.ResourceAppender!.IsAppending);
        gate.Release();
        Assert.True(zone.ResourceAppender.IsAppending);

        zone.StopInteract();
        Assert.False(zone.ResourceAppender.IsAppending);
        // A condition that reports after StopInteract must not start payment again.
        gate.Release();
        Assert.False(zone.ResourceAppender.IsAppending);
    }

    [Fact]
    public void Disposing_the_zone_reports_it_gone_and_a_later_unlock_no_longer_reaches_it()
    {
        using var f = new MapFixture();
        f.UseTable(MapFixture.Entry(ChunksID.B1));
        var chunk = f.GrassChunk(ChunksID.B1, Vector3.Zero);
        f.Location(null, chunk).Initialize();
        var zone = chunk._unlockingStuff!.Dispatcher!;
        int gone = 0, unlocked = 0;
        zone.Deactivated += _ => gone++;
        zone.ChunkUnlocked += () => unlocked++;

        zone.Dispose();
        // The repeated call must change nothing: gone stays at 1. The unlock that follows is no
        // longer passed on by the zone, so unlocked stays at 0.
        zone.Dispose();
        chunk._unlockingStuff.Unlocker!.Unlock();
        Assert.Equal(1, gone);
        Assert.Equal(0, unlocked);
    }
}
