/*
 * Times the bursts of icons that fly from a point to an item's counter. A small fixture boots the
 * game, adds one coin counter and makes the creator look up its counters again; tests then start
 * bursts, run game time and read the number of icons in flight. The last test uses a real scene
 * instead, to check where the icons are drawn.
 */
using System.Numerics;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Presentation.Animations;
using Engine;

namespace Clearfield.Tests.Presentation;

public class UiAnimationsCreatorTests
{
    private sealed class Fixture : IDisposable
    {
        public readonly PresentationFixture Game = new();
        public readonly UiAnimationsCreator Creator;
        public readonly Entity Counter;

        public Fixture()
        {
            ServiceLocator.Global.Get(out Creator);
            Counter = new Entity("CoinCounter");
            Counter.Transform.Position = new Vector3(500, 900, 0);
            Counter.AddComponent<UIAnimationParent>().ItemName = ItemName.Coin;
            Game.Runtime.RunFrames(1);
            // The counter was made after the game booted, so the creator has to look again; an
            // item without a known counter makes Animate throw.
            Creator.RebindParent();
        }

        /// <summary>
        /// Fixes the start point and the timing numbers, so the times checked below depend only on
        /// the arguments a test passes. A change to these numbers moves the expected times.
        /// </summary>
        public void Animate(int count, float preDelay, Action? done = null, float expand = 0, ItemName item = ItemName.Coin) =>
            Creator.Animate(item, count, new Vector3(100, 100, 0), 1, 0.5f, 1.5f, 100, preDelay, expand, 0, done);

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// Twelve icons are cut to five and three stay three. Without a pre-delay even twelve become
    /// one, and a count of zero launches none.
    /// </summary>
    [Theory]
    [InlineData(12, 0.25f, 5)]
    [InlineData(3, 0.25f, 3)]
    [InlineData(12, 0f, 1)]
    [InlineData(0, 0.25f, 0)]
    public void Bursts_hold_at_most_five_icons_and_one_without_a_pre_delay(int count, float preDelay, int icons)
    {
        using var f = new Fixture();
        f.Animate(count, preDelay);
        // Late enough for the whole burst to have started, and early enough that none has arrived.
        f.Game.Run(0.3f);
        Assert.Equal(icons, f.Creator.FlyingIcons);
    }

    [Fact]
    public void The_completion_runs_once_at_the_first_arrival_and_every_icon_returns()
    {
        using var f = new Fixture();
        int done = 0;
        f.Animate(5, 0.25f, () => done++);
        // Nothing has arrived at 1.2 seconds; by 2.7 seconds all five have. The completion count
        // stays at 1, so later arrivals must not call it again.
        f.Game.Run(1.2f);
        Assert.Equal(0, done);
        f.Game.Run(1.5f);
        Assert.Equal(1, done);
        Assert.Equal(0, f.Creator.FlyingIcons);
    }

    [Fact]
    public void The_spread_lasts_the_expand_share_and_the_flight_the_move_share()
    {
        using var f = new Fixture();
        int done = 0;
        f.Animate(1, 0, () => done++, expand: 0.2f);
        // Arrival is due at 0.2 + 1.05 = 1.25 seconds. The test looks just before, at 1.2, and
        // just after, at 1.3.
        f.Game.Run(0.2f + 1.05f - 0.05f);
        Assert.Equal(0, done);
        f.Game.Run(0.1f);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_counter_gone_mid_flight_makes_the_icons_fade_where_they_are()
    {
        using var f = new Fixture();
        int done = 0;
        f.Animate(1, 0, () => done++);
        f.Game.Run(0.1f);
        // The icon loses its target after 0.1 seconds. The completion must still run once and the
        // icon must still be returned, or FlyingIcons would stay above zero.
        f.Counter.Destroy();
        f.Game.Run(1.6f);
        Assert.Equal(1, done);
        Assert.Equal(0, f.Creator.FlyingIcons);
    }

    [Fact]
    public void Missing_counters_fail_before_anything_moves()
    {
        using var f = new Fixture();
        // Only a coin counter is bound. Sand and diamond are both missing, but diamond gets a
        // message of its own, so the two must not be merged.
        var plain = Assert.Throws<ArgumentException>(() => f.Animate(3, 0, item: ItemName.Sand));
        Assert.Equal("Can not find Transform for [Sand] resourceType", plain.Message);
        var currency = Assert.Throws<ArgumentException>(() => f.Animate(3, 0, item: ItemName.Diamond));
        Assert.Equal("Can not find Transform for [Diamond] resourceType, counters is default", currency.Message);
        Assert.Equal(0, f.Creator.FlyingIcons);
    }

    [Fact]
    public void The_first_counter_of_an_item_wins()
    {
        using var f = new Fixture();
        // Both counters are alive when the creator looks again; the later one must not displace
        // the first.
        var second = new Entity("SecondCoinCounter");
        second.AddComponent<UIAnimationParent>().ItemName = ItemName.Coin;
        f.Creator.RebindParent();
        Assert.Same(f.Counter.Transform, f.Creator.GetParent(ItemName.Coin));
    }

    [Fact]
    public void In_a_game_scene_the_icons_are_drawn_on_the_icon_canvas_and_fly_to_where_the_counter_is_drawn()
    {
        using var game = new PresentationFixture();
        game.Runtime.Scenes.LoadScene(nameof(SceneName.Main));
        game.Runtime.RunFrames(5);
        ServiceLocator.Global.Get(out UiAnimationsCreator creator);
        var counter = creator.GetParent(ItemName.Coin);
        var drawn = counter.Entity.GetComponent<Engine.UI.RectTransform>()!.ScreenRect.Center;
        var screen = Engine.UI.UiSystem.Of(game.Runtime).ScreenSize;
        // The two coordinates count Y from opposite edges, so Y is flipped and X kept: on a screen
        // 1000 high, a centre drawn at 900 becomes 100.
        Assert.Equal(new Vector2(drawn.X, screen.Y - drawn.Y), creator.CanvasPoint(counter));

        creator.AnimateReward(ItemName.Coin, counter);
        game.Run(0.3f);
        // Inactive icons can also be found in the scene, so only active ones are compared with the
        // creator's count.
        var icons = game.Runtime.Scenes.FindObjectsOfType<AnimationsCreatorElement>().Where(e => e.Entity.ActiveInHierarchy).ToList();
        Assert.Equal(creator.FlyingIcons, icons.Count);
        Assert.NotEmpty(icons);
        foreach (var icon in icons)
        {
            var rect = icon.Entity.GetComponent<Engine.UI.RectTransform>()!;
            Assert.True(rect.IsLaidOut, "an icon is not drawn");
            // Icons may stray up to 200 past the screen edges as they spread; a centre further out
            // points to a position in the wrong coordinates.
            Assert.InRange(rect.ScreenRect.Center.X, -200, screen.X + 200);
            Assert.InRange(rect.ScreenRect.Center.Y, -200, screen.Y + 200);
        }
        game.Run(2f);
        Assert.Equal(0, creator.FlyingIcons);
    }
}
