/*
 * Tests the flags that unlock parts of the game, and the UI item that shows or hides itself by one
 * of them. Lock and unlock calls on f.Extensions store the flag and raise an event; the item
 * follows the event for its own type and fades its CanvasGroup over the next frames. Item() builds
 * one bound to VipOffer and runs a frame, so it has started before a test changes the flag.
 */
using Clearfield.Frame.Enums;
using Clearfield.Npc.Extensions;
using Engine;
using Engine.UI;

namespace Clearfield.Tests.Npc.Extensions;

public class GameExtensionTests
{
    [Fact]
    public void Flags_default_to_locked_every_change_is_stored_and_announced_and_none_is_ignored()
    {
        using var f = new NpcFixture(withPlayer: false);
        var events = new List<string>();
        f.Extensions.GameExtensionUnlocked += e => events.Add("+" + e);
        f.Extensions.GameExtensionLocked += e => events.Add("-" + e);

        Assert.False(f.Extensions.IsUnlockedGameExtension(GameExtension.TicketGifts));
        f.Extensions.LockGameExtension(GameExtension.TicketGifts);
        f.Extensions.UnlockGameExtension(GameExtension.None);
        f.Extensions.UnlockGameExtension(GameExtension.Bonuses);
        f.Extensions.UnlockGameExtension(GameExtension.Bonuses);
        // Four calls give three events. Locking what is already locked and unlocking twice are
        // both announced, while None is neither announced nor stored.
        Assert.Equal(new[] { "-TicketGifts", "+Bonuses", "+Bonuses" }, events);
        Assert.True(f.Extensions.IsUnlockedGameExtension(GameExtension.Bonuses));
        Assert.False(f.Extensions.IsUnlockedGameExtension(GameExtension.None));
    }

    [Fact]
    public void Resolver_changes_nothing()
    {
        using var f = new NpcFixture(withPlayer: false);
        f.Extensions.ResolveGameExtensions();
        Assert.False(f.Extensions.IsUnlockedGameExtension(GameExtension.Premshop));
    }

    /// <summary>
    /// Sets Status before the first frame, so a test can see whether starting overrides it with the
    /// stored flag.
    /// </summary>
    private static GameExtensionUiItem Item(NpcFixture f, bool status)
    {
        var e = new Entity(f.Runtime, "Item");
        var item = e.AddComponent<GameExtensionUiItem>();
        item._gameExtensionType = GameExtension.VipOffer;
        item.Status = status;
        f.Runtime.RunFrames(1);
        return item;
    }

    [Fact]
    public void Ui_item_applies_its_state_at_once_when_it_starts_then_fades_with_changes()
    {
        using var f = new NpcFixture(withPlayer: false);
        var item = Item(f, status: true);
        var group = item.GetComponent<CanvasGroup>()!;
        // VipOffer is locked by default, so the true set beforehand is replaced. One frame is
        // enough for alpha 0 and an inactive entity, which means no fade was played.
        Assert.False(item.Status);
        Assert.Equal(0f, group.Alpha);
        Assert.False(item.Entity.ActiveSelf);

        f.Extensions.UnlockGameExtension(GameExtension.Bonuses); // another extension: untouched
        Assert.False(item.Status);
        // The item's entity is inactive at this point and still has to react to the event.
        f.Extensions.UnlockGameExtension(GameExtension.VipOffer);
        Assert.True(item.Status);
        f.Runtime.RunFrames(30);
        Assert.Equal(1f, group.Alpha, 3);
        Assert.True(item.Entity.ActiveSelf);
        Assert.True(group.Interactable);

        f.Extensions.LockGameExtension(GameExtension.VipOffer);
        f.Runtime.RunFrames(5);
        var midway = group.Alpha;
        // Five frames into the fade the alpha lies strictly between the ends, so hiding is gradual
        // and not a jump.
        Assert.InRange(midway, 0.01f, 0.99f);
        f.Runtime.RunFrames(30);
        Assert.Equal(0f, group.Alpha);
        Assert.False(item.Entity.ActiveSelf);
    }

    [Fact]
    public void Hiding_during_a_show_fade_fades_down_from_where_it_was()
    {
        using var f = new NpcFixture(withPlayer: false);
        var item = Item(f, status: false);
        var group = item.GetComponent<CanvasGroup>()!;
        f.Extensions.UnlockGameExtension(GameExtension.VipOffer);
        f.Runtime.RunFrames(6);
        var reached = group.Alpha;
        Assert.InRange(reached, 0.01f, 0.99f);
        f.Extensions.LockGameExtension(GameExtension.VipOffer);
        f.Runtime.RunFrames(1);
        // The alpha may not rise after the lock. Starting the hide from full alpha would lift it
        // above the value reached.
        Assert.True(group.Alpha <= reached);
        f.Runtime.RunFrames(30);
        Assert.Equal(0f, group.Alpha);
    }
}
