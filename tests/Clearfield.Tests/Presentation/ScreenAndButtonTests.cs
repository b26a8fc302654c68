/*
 * Covers the screen-fitting arithmetic, layer culling and small UI components such as buttons, the
 * health bar and hint icons. The fitting tests call static functions with plain sizes and need no
 * game. The others start a PresentationHarness, and the component tests build bare entities, wire
 * their fields by hand and then call or press them. Asserts placed directly after a call check
 * immediate effects, while those after Seconds check timed ones.
 */
using Clearfield.Frame.Enums;
using Clearfield.Presentation.Bars;
using Clearfield.Presentation.Buttons;
using Clearfield.Presentation.Culling;
using Clearfield.Presentation.Icons;
using Clearfield.Presentation.Screen;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Clearfield.Tests.Presentation;

public class ScreenAndButtonTests
{
    /// <summary>
    /// A null size means that Fit gives no new camera size, as on the 1080 x 1440 screen. At 1920
    /// high the size is still the base 7, and at 2400 it has grown to 7.78.
    /// </summary>
    [Theory]
    [InlineData(1080, 1440, null)]
    [InlineData(1080, 1620, 7f)]
    [InlineData(1080, 1920, 7f)]
    [InlineData(1080, 2400, 7.78f)]
    public void Camera_fit_keeps_tablets_and_grows_with_taller_screens(int w, int h, float? size)
    {
        var fit = CameraResizer.Fit(7f, w, h);
        Assert.Equal(size.HasValue, fit.HasValue);
        if (size is { } s) Assert.Equal(s, fit!.Value, 2);
    }

    [Fact]
    public void Camera_fit_never_shrinks_as_the_screen_gets_taller()
    {
        float last = 0f;
        // Starts above 1440, where Fit returns null and .Value would throw. Equal neighbours pass,
        // since the size may stay flat over a range of heights.
        for (int height = 1520; height <= 2800; height += 20)
        {
            var size = CameraResizer.Fit(7f, 1080, height)!.Value;
            Assert.True(size >= last, $"height {height}: {size} < {last}");
            last = size;
        }
    }

    /// <summary>
    /// The exact 16:9 screen already gives 1928, while the wider 1200 x 1920 one stays at 1920.
    /// Heights are compared rounded to whole units.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 2350f)]
    [InlineData(1080, 1920, 1928f)]
    [InlineData(1200, 1920, 1920f)]
    public void Canvas_reference_height_grows_past_sixteen_by_nine(int w, int h, float height) =>
        Assert.Equal(height, CanvasResizer.ReferenceResolution(w, h).Y, 0);

    [Fact]
    public void Culling_is_counted_and_includes_test_the_sign_bit()
    {
        using var harness = new PresentationHarness();
        var cam = Camera.Main!;
        var culling = new CullingService();
        Assert.Equal(17, culling.HideCullingLayerNames.Count);
        var mask = culling.Mask;
        // Hides are counted: after two hides the first show leaves the layers hidden, and the
        // second one brings them back.
        culling.HideCullingAssets();
        culling.HideCullingAssets();
        culling.ShowCullingAssets();
        Assert.False(cam.LayerCullingIncludes(mask));
        culling.ShowCullingAssets();
        Assert.Equal(mask, cam.CullingMask & mask);
        Assert.True(cam.LayerCullingIncludes(1 << 5));

        // Bit 31 is the sign bit of an int, so the mask is negative here; an inclusion test
        // written as "greater than zero" would miss this layer.
        cam.CullingMask = 1 << 31;
        Assert.True(cam.LayerCullingIncludes(1 << 31));
        // Bit 31 is already on, and bit 3 is expected to stay off: switching on a mask that
        // overlaps the current one changes nothing.
        cam.LayerCullingToggle(1 << 31 | 1 << 3, true);
        Assert.Equal(1 << 31, cam.CullingMask);
        cam.LayerCullingToggle(1 << 31, false);
        Assert.Equal(0, cam.CullingMask);
    }

    /// <summary>
    /// Covers none, exact, too few and more than enough tickets. With 3 tickets and a cost of 2 the
    /// reward is paid and 1 ticket remains; with 1 ticket and a cost of 2 the ticket is kept.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(1, 1, true)]
    [InlineData(1, 2, false)]
    [InlineData(3, 2, true)]
    public void The_reward_button_pays_only_when_the_count_covers_the_cost(int tickets, int cost, bool paid)
    {
        using var h = new PresentationHarness();
        if (tickets > 0) h.Inventory.Add(ItemName.Ticket, tickets, false);
        var e = new Entity("Reward");
        var button = e.AddComponent<Engine.UI.Button>();
        var reward = e.AddComponent<RewardButton>();
        reward._costResourceToGetFreeReward = cost;
        int rewards = 0;
        reward.Init(() => rewards++);
        // The second Init replaces the first action: one paid press gives 10, where stacked
        // actions would give 11.
        reward.Init(() => rewards += 10);
        button.Press();
        Assert.Equal(paid ? 10 : 0, rewards);
        Assert.Equal(paid ? tickets - cost : tickets, h.Inventory.GetItemCount(ItemName.Ticket));
    }

    [Fact]
    public void Buy_actions_add_up_and_the_price_shows_short()
    {
        using var h = new PresentationHarness();
        var e = new Entity("Buy");
        var button = e.AddComponent<Engine.UI.Button>();
        var buy = e.AddComponent<BtnBuyController>();
        buy._btnOnCkick = button;
        buy._txtCost = new Entity("Cost", e).AddComponent<Text>();
        buy._icon = new Entity("Icon", e).AddComponent<Image>();
        h.Runtime.RunFrames(1);
        var calls = new List<int>();
        // Unlike RewardButton.Init, these actions accumulate and run in the order they were added.
        buy.SetClickAction(() => calls.Add(1));
        buy.SetClickAction(() => calls.Add(2));
        // The inactive state does not stop the press from reaching both actions.
        buy.SetActiveState(false);
        button.Press();
        Assert.Equal(new[] { 1, 2 }, calls);
        buy.Setup(ItemName.Coin, 12500);
        Assert.Equal("12.5K", buy._txtCost.Value);
        Assert.Equal(IconShape.Coin, buy._icon.Icon);
    }

    [Fact]
    public void A_press_on_a_locked_button_does_not_shrink_it_but_the_release_still_clicks()
    {
        using var h = new PresentationHarness();
        var e = new Entity("Touch");
        var button = e.AddComponent<Engine.UI.Button>();
        button.Interactable = false;
        var touch = e.AddComponent<ScaleTouchButton>();
        touch._touchOnlyInteractible = true;
        h.Runtime.RunFrames(1);
        // With _touchOnlyInteractible set and the button locked, the press leaves the scale at 1;
        // once the button is unlocked, the same press shrinks it to 0.93.
        touch.OnPointerDown(new PointerEventData());
        Assert.Equal(1f, e.Transform.LocalScale.X);
        touch.OnPointerUp(new PointerEventData());
        // The click is detected by its sound: some audio source must hold the clip named "click".
        Assert.Contains(h.Audio.SoundPlayer.AudioSources, s => s.Clip!.Name == "click");
        button.Interactable = true;
        touch.OnPointerDown(new PointerEventData());
        Assert.Equal(0.93f, e.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_second_fill_change_during_the_pause_snaps_the_trailing_image_and_callbacks_run_at_once()
    {
        using var h = new PresentationHarness();
        var e = new Entity("Bar");
        var bar = e.AddComponent<HealthBar>();
        bar._mainImage = new Entity("Main", e).AddComponent<Image>();
        bar._additionalImage = new Entity("Extra", e).AddComponent<Image>();
        bar.Init();
        int finished = 0;
        bar.ChangeFillAmount(0.6f, 0.5f, () => finished++);
        // The callback has run before any frame passes, so it does not wait for the trailing
        // image.
        Assert.Equal(1, finished);
        Assert.Equal(0.6f, bar._mainImage.FillAmount);
        h.Seconds(0.5f);
        // Half a second later the trailing image is still at its starting 1, because its pause has
        // not ended.
        Assert.Equal(1f, bar._additionalImage.FillAmount);
        bar.ChangeFillAmount(0.2f, 0.5f, () => finished++);
        // A new change during the pause moves the trailing image straight to the previous target,
        // 0.6, while the main image jumps to 0.2. The trailing image reaches 0.2 within the next
        // 1.6 s.
        Assert.Equal(0.6f, bar._additionalImage.FillAmount, 3);
        Assert.Equal(0.2f, bar._mainImage.FillAmount);
        h.Seconds(1.6f);
        Assert.Equal(0.2f, bar._additionalImage.FillAmount, 3);
        Assert.Equal(2, finished);
    }

    [Fact]
    public void Hint_icons_come_by_kind_and_by_item_and_a_missing_one_is_a_content_error()
    {
        using var h = new PresentationHarness();
        var hints = HintFactorySetup.GetInstance(true);
        try
        {
            Assert.StartsWith("Lock", hints.GetFactoryValue(HintType.InventoryMaxCapacity));
            Assert.NotEqual(hints.GetFactoryValue(HintType.InventoryMaxCapacity), hints.GetFactoryValue(HintType.BarnMaxCapacity));
            Assert.NotEmpty(hints.GetFactoryValue(ItemName.Pickaxe));
            // An item without a hint icon throws instead of returning an empty name, so callers
            // must ask just for items that have an entry.
            Assert.Throws<KeyNotFoundException>(() => hints.GetFactoryValue(ItemName.Lotus));
        }
        finally { hints.Release(); }
    }
}
