/*
 * Checks HUD widgets one at a time on small hierarchies built in the test, without a gameplay
 * scene. Fields that a scene would fill are assigned by hand before the widget is initialised or
 * gets its first frame. The test then changes the inventory, a model or the bus, and reads the
 * texts, sliders, colours and child order that result. Many widgets animate towards their new
 * value, so checks are placed both during and after the animation.
 */
using Clearfield.Content.Presentation;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Signals;
using Clearfield.Presentation.Audio;
using Clearfield.Presentation.Hud;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Clearfield.Tests.Presentation;

public class HudTests
{
    /// <summary>
    /// The item has to be set before Initialize, which shows that item's current count and starts
    /// following it.
    /// </summary>
    private static UICounter FixedCounter(PresentationHarness h, ItemName item)
    {
        var counter = h.Runtime.Resources.LoadTemplate(HudTemplates.CounterPath)!.Instantiate().GetComponent<UICounter>()!;
        counter._itemName = item;
        counter.Initialize();
        return counter;
    }

    /// <summary>
    /// Builds canvas, background and column, and wires them into a panel that is not yet
    /// initialised. That lets a test stock the inventory first and see what the panel picks up at
    /// the start. The cell height of 60 and the limit of 5 feed the expected background height.
    /// </summary>
    private static (ResourcesPanel panel, Transform column) Panel(PresentationHarness h)
    {
        var canvas = new Entity("HUD");
        canvas.AddComponent<Canvas>();
        var bg = new Entity("Bg", canvas);
        var bgRect = bg.AddComponent<RectTransform>();
        var column = new Entity("Column", bg);
        var columnRect = column.AddComponent<RectTransform>();
        var grid = column.AddComponent<GridLayoutGroup>();
        grid.CellSize = new System.Numerics.Vector2(200, 60);
        var panel = bg.AddComponent<ResourcesPanel>();
        panel._bgTransform = bgRect;
        panel._rectTransform = columnRect;
        panel._gridLayoutGroup = grid;
        panel._uiCounter = h.Runtime.Resources.LoadTemplate(HudTemplates.CounterPath);
        panel.MAX_ELEMENTS = 5;
        return (panel, column.Transform);
    }

    [Fact]
    public void A_counter_rolls_to_the_new_count_in_the_short_format_and_coins_click()
    {
        using var h = new PresentationHarness();
        var coins = FixedCounter(h, ItemName.Coin);
        var wood = FixedCounter(h, ItemName.Wood);
        Assert.Equal("0", coins.ShownText);
        h.Inventory.Add(ItemName.Coin, 1234.9, false);
        // The click starts together with the gain, before a frame has run. Ten frames later the
        // number must still be rolling, and after another 0.45 s it has arrived.
        Assert.Contains(h.Audio.SoundPlayer.AudioSources, s => s.Clip!.Name == "counter");
        h.Runtime.RunFrames(10);
        Assert.NotEqual("1.23K", coins.ShownText);
        h.Seconds(0.45f);
        // 1234.9 is shown in thousands with two decimals, 1.23K.
        Assert.Equal("1.23K", coins.ShownText);
        h.Inventory.Add(ItemName.Wood, 3, false);
        // By now the coin's click has ended, so a source with this clip would have to come from
        // the wood, which must stay silent.
        Assert.DoesNotContain(h.Audio.SoundPlayer.AudioSources, s => s.Clip!.Name == "counter");
        h.Seconds(0.6f);
        Assert.Equal("3", wood.ShownText);
    }

    [Fact]
    public void The_resources_column_adds_new_items_on_top_keeps_emptied_ones_at_the_end_and_waits_for_a_whole_unit()
    {
        using var h = new PresentationHarness();
        h.Inventory.Add(ItemName.Stone, 2, false);
        h.Inventory.Add(ItemName.Coin, 50, false);
        var (panel, column) = Panel(h);
        panel.Initialize();
        // Five rows of 60 plus twice 2 give a height of 304. It follows from the row limit, not
        // from the single row present.
        Assert.Equal(2 * 2f + 60f * 5, panel._bgTransform!.SizeDelta.Y);
        // The inventory also holds 50 coins, yet the column makes no row for them.
        Assert.Equal(new[] { ItemName.Stone }, panel.Counters.Select(c => c.ItemName));

        h.Inventory.Add(ItemName.Wood, 0.6, false);
        // 0.6 is less than one whole unit, so no row appears. The second gain brings the total to
        // 1.2, and the wood row is added above the stone.
        Assert.Single(panel.Counters);
        h.Inventory.Add(ItemName.Wood, 0.6, false);
        Assert.Equal(ItemName.Wood, column.GetChild(0).Entity.GetComponent<UICounter>()!.ItemName);

        // Emptying an item moves its row to the end but keeps it, so there are still two counters.
        h.Inventory.Remove(ItemName.Wood, 1.2, false);
        var last = column.GetChild(column.ChildCount - 1).Entity.GetComponent<UICounter>()!;
        Assert.Equal(ItemName.Wood, last.ItemName);
        Assert.Equal(2, panel.Counters.Count);
    }

    [Fact]
    public void The_experience_panel_shows_the_level_the_player_model_holds()
    {
        using var h = new PresentationHarness();
        var model = h.Data.PlayerModel;
        model.SetLvlAndExp(4, 10);
        h.Inventory.Add(ItemName.Experience, 250, false);
        var panel = new Entity("Experience");
        var view = panel.AddComponent<ExperiencePanelView>();
        var level = new Entity("Level", panel).AddComponent<Text>();
        var exp = new Entity("Exp", panel).AddComponent<Text>();
        view._txtLVL = level;
        view._txtEXP = exp;
        panel.AddComponent<ExperiencePanel>()._experiencePanelView = view;
        h.Runtime.RunFrames(2);
        Assert.Equal("4", level.Value);
        // The inventory hands gained experience to the player model: 10 + 250, still short of level 5.
        Assert.Equal("260", exp.Value);
        Assert.Equal(4, model.GetLVL());
    }

    [Fact]
    public void The_bar_maximum_is_the_models_own_on_the_level_curve_of_the_players_setup()
    {
        using var h = new PresentationHarness();
        var model = h.Data.PlayerModel;
        var panel = new Entity("Experience");
        var view = panel.AddComponent<ExperiencePanelView>();
        view._sliderExperience = new Entity("Exp", panel).AddComponent<Slider>();
        view._sliderForecast = new Entity("Forecast", panel).AddComponent<Slider>();
        view._txtLVL = new Entity("Level", panel).AddComponent<Text>();
        panel.AddComponent<ExperiencePanel>()._experiencePanelView = view;
        h.Runtime.RunFrames(2);
        // The setup is a shared instance that is acquired here and released in the finally block,
        // so a failed check does not leave it held.
        var setup = Clearfield.Players.PlayerCharacterSetup.GetInstance(true);
        try
        {
            // Experience comes in through the inventory, which levels the model up on the setup's curve.
            foreach (var gain in new[] { 60.0, 60.0, 150.0, 90.0 })
            {
                h.Inventory.Add(ItemName.Experience, gain, false);
                // Gives the slider time to run through a level change and settle before its value
                // is compared with the model's.
                h.Seconds(1f);
                Assert.Equal(model.GetLVL().ToString(System.Globalization.CultureInfo.InvariantCulture), view._txtLVL.Value);
                Assert.Equal(model.GetMaxExpForLVL(0, setup), view._sliderExperience.MaxValue);
                Assert.Equal(model.GetExperience(), view._sliderExperience.Value, 3);
            }
            // Makes sure that the gains crossed several levels. Without this, a curve too steep
            // for 360 experience would leave the changing maximum untested.
            Assert.True(model.GetLVL() >= 3);
        }
        finally { setup.Release(); }
    }

    [Fact]
    public void A_gain_that_fills_the_level_runs_the_slider_out_then_starts_the_new_level_from_zero()
    {
        using var h = new PresentationHarness();
        var panel = new Entity("Experience");
        var view = panel.AddComponent<ExperiencePanelView>();
        view._sliderExperience = new Entity("Exp", panel).AddComponent<Slider>();
        view._sliderForecast = new Entity("Forecast", panel).AddComponent<Slider>();
        view._txtLVL = new Entity("Level", panel).AddComponent<Text>();
        view._iconExpForScale = new Entity("Icon", panel).AddComponent<Image>();
        view.SetValues(80, 1, 100);
        // 30 is the experience held inside the new level, not an amount to add: 80 + 30 against a
        // maximum of 100 would leave 10, but the slider ends at 30.
        view.AppendValues(30, 2, 200);
        // Right after the call the old level is still shown and the forecast bar is already full
        // at 100. By 0.12 s the slider has run out, level and maximum have switched, and it is
        // climbing again from zero.
        Assert.Equal("1", view._txtLVL.Value);
        Assert.Equal(100f, view._sliderForecast.Value);
        h.Seconds(0.12f);
        Assert.Equal("2", view._txtLVL.Value);
        Assert.Equal(200f, view._sliderExperience.MaxValue);
        Assert.True(view._sliderExperience.Value < 30f);
        h.Seconds(0.15f);
        Assert.Equal(30f, view._sliderExperience.Value, 3);
        Assert.Equal(2, view.ShownLevel);
    }

    [Fact]
    public void A_full_inventory_signal_blinks_the_button_red_and_the_text_shows_the_capacity()
    {
        using var h = new PresentationHarness();
        var e = new Entity("InventoryBtn");
        e.AddComponent<RectTransform>();
        var image = e.AddComponent<Image>();
        var text = new Entity("Text", e).AddComponent<Text>();
        var btn = e.AddComponent<InventoryBtn>();
        btn.img = image;
        btn._txtUgui = text;
        h.Runtime.RunFrames(1);
        h.Inventory.Add(ItemName.Wood, 7.6, false);
        // The carried amount is cut to whole units, so 7.6 reads as 7 and not 8.
        Assert.Equal("7/" + h.Inventory.CurrentMaxCapacity, text.Value);
        h.Bus.Fire(new UINotEnoughCapacityBlink());
        // Halfway through the 0.3 s blink the colour is pure red and the button is about a tenth
        // larger. The second half brings both back.
        h.Seconds(0.15f);
        Assert.Equal(Color.Red, image.Color);
        Assert.True(e.Transform.LocalScale.X > 1.09f);
        h.Seconds(0.15f);
        // Green is the channel to watch because red has none of it: its return to 1 shows that the
        // tint is gone.
        Assert.Equal(1f, image.Color.G, 3);
        Assert.Equal(1f, e.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_shop_sign_pulses_while_a_free_bonus_waits_hides_once_taken_and_shows_again_when_the_offer_ends()
    {
        using var h = new PresentationHarness();
        var e = new Entity("Shop");
        var sign = new Entity("Sign", e).AddComponent<Image>();
        e.AddComponent<PremshopBtn>()._sign = sign;
        // The waits in this test are just over a second, which gives the sign time to check the
        // offer again after each change.
        h.Seconds(1.1f);
        Assert.True(sign.Entity.ActiveSelf);
        long now = h.Runtime.WallClock.UtcNow.Ticks;
        // The second argument is the end of the offer in UTC ticks. An hour ahead means the offer
        // is running and its bonus taken, so the sign hides; one tick in the past means it has
        // ended, and the sign returns.
        h.Data.DailyOffersModel.Set(new Clearfield.Frame.Models.DailyOffersSubModel(5, now + TimeSpan.TicksPerHour, new()));
        h.Seconds(1.05f);
        Assert.False(sign.Entity.ActiveSelf);
        // Ended and not drawn afresh yet: the shop holds a new offer for whoever opens it.
        h.Data.DailyOffersModel.Set(new Clearfield.Frame.Models.DailyOffersSubModel(5, now - 1, new()));
        h.Seconds(1.05f);
        Assert.True(sign.Entity.ActiveSelf);
    }
}
